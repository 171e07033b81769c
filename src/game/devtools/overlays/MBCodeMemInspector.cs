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
    // The GUI's pixels are the game screen's units, 768 across: 24 of them read as a phone's 32 pixels.
    private const int FontSize = 24;
    private const float ViewHeight = 820;
    private const string OptionsPath = "options";
    private const string QualityName = "QualitySettings";
    private const string WindowsName = "UIManager";

    private static readonly Color Paper = Color.FromHex("#FFF9EAEE");
    private static readonly Color Ink = new(0, 0, 0, 1);

    private readonly Inspector v = new();
    private Vector2 scroll;
    private string inputType = StartType;
    private GuiSkin? skin;
    private GuiStyle? panel;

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
        gui.Skin = skin ??= Skinned(gui.Skin);
        panel ??= gui.Skin.Box with { Background = Paper, Padding = 8 };
        try
        {
            using (gui.Vertical(GameScreen.Size.X, panel))
            using (GUITools.Scroll(ref scroll, ViewHeight))
            {
                v.Inspect("Inspector Options", OptionsPath, v.options);
                inputType = GUITools.TextField("Input Type", inputType) ?? "";
                if (FindType(inputType) is { } typed)
                    v.Inspect(inputType, inputType, typed);
                v.Inspect(QualityName, QualityName, typeof(QualityManager));
                v.Inspect(WindowsName, WindowsName, UIManager.Instance);
            }
        }
        catch (Exception e)
        {
            DebugUtil.LogError(e.ToString());
        }
    }

    // Every text of the inspector black and of one size; fields and buttons keep their own backgrounds.
    private static GuiSkin Skinned(GuiSkin basis)
    {
        var text = basis.Label with { FontSize = FontSize, TextColor = Ink };
        return basis with
        {
            Label = text,
            TextField = basis.TextField with { FontSize = FontSize, TextColor = Ink },
            Button = basis.Button with { FontSize = FontSize, TextColor = Ink },
            Toggle = basis.Toggle with { FontSize = FontSize, TextColor = Ink },
            Box = basis.Box with { FontSize = FontSize, TextColor = Ink },
        };
    }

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
