using System.Numerics;
using DataInspector;
using KestSDK;
using KestSDK.Quality;
using Quilla.Engine;
using Quilla.Engine.Gui;
using Quilla.Engine.Platform;

/// <summary>
/// The in-game object inspector over the top of the screen: the inspector's own options, the static members of a
/// type whose full name is typed in, the game's quality settings and the window manager, all editable live.
/// </summary>
public sealed class MBCodeMemInspector : Behaviour
{
    private const string Title = "Object inspector";
    private const float ViewHeight = 780;
    private const string OptionsPath = "options";
    private const string QualityName = "QualitySettings";
    private const string WindowsName = "UIManager";

    private readonly Inspector v = new();
    private Vector2 scroll;
    private string inputType = StartType;

    /// <summary>The inspector it draws with.</summary>
    public Inspector Inspector => v;

    /// <summary>The type typed in at first: the game's boot object, whose statics lead to every subsystem.</summary>
    public const string StartType = "Gameplay.MyMain";

    /// <summary>The full name of the type whose static members show; <see cref="StartType"/> at first.</summary>
    public string InputType
    {
        get => inputType;
        set => inputType = value;
    }

    protected override void OnEnabled() => GuiLayer.Add(OnGui);

    protected override void OnDisabled() => GuiLayer.Remove(OnGui);

    /// <summary>One pass of the inspector; the rows draw in the GUI of the drawing tools, which is this one.</summary>
    internal void OnGui(ImmediateGui gui)
    {
        gui.Skin = DeveloperSkin.Skin;
        try
        {
            using (
                gui.Vertical(
                    GameScreen.Size.X - 2 * DeveloperSkin.Panel.Margin,
                    DeveloperSkin.Panel
                )
            )
            {
                gui.Label(Title, style: DeveloperSkin.Title);
                using var view = GUITools.Scroll(ref scroll, ViewHeight);
                using var column = gui.Vertical(GameScreen.Size.X - DeveloperSkin.ColumnInset);
                v.Inspect("Inspector Options", OptionsPath, v.options);
                Rule(gui);
                inputType = GUITools.TextField("Input Type", inputType) ?? "";
                if (FindType(inputType) is { } typed)
                    v.Inspect(inputType, inputType, typed);
                Rule(gui);
                v.Inspect(QualityName, QualityName, typeof(QualityManager));
                Rule(gui);
                v.Inspect(WindowsName, WindowsName, UIManager.Instance);
            }
        }
        catch (Exception e)
        {
            DebugUtil.LogError(e.ToString());
        }
    }

    private static void Rule(ImmediateGui gui) =>
        gui.Box("", null, DeveloperSkin.RuleHeight, DeveloperSkin.Rule);

    /// <summary>The type of that full name among the loaded assemblies, or null.</summary>
    internal static Type? FindType(string fullName)
    {
        if (string.IsNullOrWhiteSpace(fullName))
            return null;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            if (assembly.GetType(fullName, false) is { } found)
                return found;
        return null;
    }
}
