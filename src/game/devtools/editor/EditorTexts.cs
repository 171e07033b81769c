/*
 * Holds the wording that the editor's panels and managers put on its message line. Names ending in
 * Format are templates whose numbered places the caller fills through string.Format, so a changed
 * text must keep the same placeholders.
 */
namespace Game.GameCore.QuillaGame.Developers;

/// <summary>The level editor's own texts: it is a tool of the team, so it speaks their language only.</summary>
public static class EditorTexts
{
    public const string ImportPrompt = "请导入关前信息";
    public const string Imported = "关卡信息导入成功";
    public const string IdMismatch = "导入的信息ID不匹配,记得保存";
    public const string Created = "关卡信息创建成功";
    public const string UnreadableFormat = "关卡文件无法读取,未打开,文件保持原样:{0}";
    public const string ExportFailedFormat = "关卡文件写入失败:{0}";
    /// <summary>
    /// Spells out the keys for cancelling and deleting, so it has to change together with the
    /// shortcuts it names.
    /// </summary>
    public const string SelectedFormat = "选择{0}，Shift+C取消+R删除";
    public const string UnselectedFormat = "{0} 容器已取消";
    public const string DeletedPotFormat = "{0} 容器已删除";
    public const string DeletedFrameFormat = "{0} 置物架已删除";
    public const string SelectFirst = "请先选中容器";
    public const string BadId = "id 输入非法, 使用默认值";
    public const string BadX = "横坐标 输入非法, 使用默认值";
    public const string BadY = "纵坐标 输入非法, 使用默认值";
    public const string BadLayer = "输入layer非法, 使用默认值0";
    public const string BadExcelId = "excelId 输入非法, 使用默认值";
    public const string NoSkinRowFormat = "{0} 没有添加到配置中";
    public const string CheckInput = "请检查输入";
    /// <summary>
    /// Appended to the typed text rather than formatted, hence the leading space: typing "abc"
    /// shows "abc 输入异常".
    /// </summary>
    public const string BadFrameIdSuffix = " 输入异常";
    public const string NoFrameFormat = "{0} 置物架不存在";
    public const string PotWord = "花盆";
    public const string VaseWord = "花瓶";
    public const string TrialDealtFormat = "试分花成功:第{0}关,{1}个容器,{2}";
    public const string TrialDealFailedFormat = "试分花失败:第{0}关,原因见日志";
    public const string ByRules = "按规则分花";
    public const string ByChance = "随机分花";
}
