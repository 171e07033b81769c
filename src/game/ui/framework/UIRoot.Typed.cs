using Quilla.Engine;

public sealed partial class UIRoot
{
    private const string TypedTemplatesFolder = "Templates/UI/";

    /// <summary>Makes a window kept by its class, from the typed windows' templates, and gives it its canvas order.</summary>
    public UIWindowForRcOnly? CreateWindow3(string windowName, Type windowType)
    {
        var window = Build<UIWindowForRcOnly>(
            windowName,
            LoadTemplate3(windowName),
            windowType,
            windowType.Name
        );
        if (window is not null)
            SetCanvasOrder(window.SceneObject);
        return window;
    }

    /// <summary>The template of a window kept by its class.</summary>
    public WindowTemplate? LoadTemplate3(string windowName) =>
        Find(TypedTemplatesFolder + windowName);

    /// <summary>A template at its own path, its tablet variant first on squarer screens.</summary>
    public WindowTemplate? loadTemplate3(string templatePath) =>
        (IsLE_16_10() ? Find(templatePath + PadSuffix) : null) ?? Find(templatePath);
}
