using System.ComponentModel;
using System.Numerics;
using System.Reflection;
using DataInspector;
using Quilla.Engine;
using Quilla.Engine.Gui;
using Quilla.Engine.Input;
using Quilla.Engine.Platform;

/// <summary>
/// The options console of a development build: left Shift with O opens and closes it over the top of the screen.
/// It lists the options page's public properties as number fields, toggles and read-only texts and its public
/// parameterless operations as buttons, grouped by category in the page's order.
/// </summary>
public sealed class OptionsConsole : Behaviour
{
    /// <summary>The heading of the entries the page gives no group.</summary>
    public const string OtherGroup = "Other";

    private const string Title = "Options";
    private const float ViewHeight = 860;
    private const float ButtonWidth = 360;
    private const int LabelWidth = 320;

    private static readonly Color Greyed = Color.FromHex("#FFFFFF80");

    private static OptionsConsole? current;
    private static IReadOnlyList<Entry>? entries;

    private Vector2 scroll;

    /// <summary>Whether the console is showing.</summary>
    public bool Shown { get; private set; }

    /// <summary>The console of this run, while there is one.</summary>
    public static OptionsConsole? Current => current.IsAlive() ? current : null;

    /// <summary>
    /// One line of the console: a member of the page and how it shows; <paramref name="Inert"/> is the reason of
    /// an entry that changes nothing, which shows greyed.
    /// </summary>
    public sealed record Entry(
        string Group,
        string Label,
        EntryKind Kind,
        MemberInfo Member,
        string? Inert = null
    );

    public enum EntryKind
    {
        Button,
        Number,
        Toggle,
        Text,
    }

    /// <summary>The page's entries in the console's order: groups as they first appear, members as declared.</summary>
    public static IReadOnlyList<Entry> Entries => entries ??= Read(typeof(DevOptions));

    public static void Show()
    {
        if (Current is { } console)
            console.Shown = true;
    }

    public static void Hide()
    {
        if (Current is { } console)
            console.Shown = false;
    }

    protected override void OnCreate()
    {
        current = this;
        DevOptions.AfterInit();
    }

    protected override void OnDestroyed()
    {
        if (current == this)
            current = null;
    }

    protected override void OnEnabled() => GuiLayer.Add(OnGui);

    protected override void OnDisabled() => GuiLayer.Remove(OnGui);

    protected override void OnUpdate()
    {
        var typing =
            Quilla.Engine.Ui.UiEvents.Selected?.GetComponent<Quilla.Engine.Ui.InputField>()
                is not null
            || GuiLayer.Current.HasKeyboard;
        if (!typing && Keyboard.IsHeld(Key.LeftShift) && Keyboard.WasPressed(Key.O))
            Shown = !Shown;
    }

    /// <summary>
    /// Runs an entry as a press would; a failing one is logged and the console goes on. An inert entry does
    /// nothing.
    /// </summary>
    public static void Press(Entry entry)
    {
        if (entry.Inert is not null)
            return;
        try
        {
            if (entry.Member is MethodInfo method)
                method.Invoke(DevOptions.Current, null);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            Log.Exception(e.InnerException, $"options entry \"{entry.Label}\"");
        }
    }

    internal void OnGui(ImmediateGui gui)
    {
        if (!Shown)
            return;
        gui.Skin = DeveloperSkin.Skin;
        GUITools.SetLabelWidth(LabelWidth);
        var panel = DeveloperSkin.Panel;
        using (gui.Vertical(GameScreen.Size.X - 2 * panel.Margin, panel))
        {
            gui.Label(Title, style: DeveloperSkin.Title);
            using var view = GUITools.Scroll(ref scroll, ViewHeight);
            using var column = gui.Vertical(GameScreen.Size.X - DeveloperSkin.ColumnInset);
            var group = "";
            string? reason = null;
            foreach (var entry in Entries)
            {
                if (entry.Group != group)
                {
                    group = entry.Group;
                    reason = null;
                    gui.Label(group, style: DeveloperSkin.Heading);
                }
                // Each reason shows once, above the first of the greyed entries it explains.
                if (entry.Inert is { } why && why != reason)
                    gui.Label(why, style: DeveloperSkin.Note);
                reason = entry.Inert ?? reason;
                gui.Tint = entry.Inert is null ? Color.White : Greyed;
                Draw(gui, entry);
                gui.Tint = Color.White;
            }
        }
    }

    private static void Draw(ImmediateGui gui, Entry entry)
    {
        var page = DevOptions.Current;
        switch (entry.Kind)
        {
            case EntryKind.Button:
                if (gui.Button(entry.Label, ButtonWidth))
                    Press(entry);
                break;
            case EntryKind.Number:
            {
                var property = (PropertyInfo)entry.Member;
                var before = (int)property.GetValue(page)!;
                var after = GUITools.IntField(entry.Label, before);
                if (after != before)
                    Set(property, after, entry);
                break;
            }
            case EntryKind.Toggle:
            {
                var property = (PropertyInfo)entry.Member;
                var before = (bool)property.GetValue(page)!;
                var after = GUITools.Toggle(entry.Label, before);
                if (after != before)
                    Set(property, after, entry);
                break;
            }
            default:
                ReadOnlyText(
                    gui,
                    entry.Label,
                    ((PropertyInfo)entry.Member).GetValue(page) as string
                );
                break;
        }
    }

    // A text too long for the value column goes on a line of its own under its label, cut to the column's width
    // only when even that line is too short.
    private static void ReadOnlyText(ImmediateGui gui, string label, string? text)
    {
        text ??= "";
        var column = GameScreen.Size.X - DeveloperSkin.ColumnInset;
        if (gui.Fit(text, column - LabelWidth) == text)
        {
            GUITools.LabelField(label, text);
            return;
        }
        GUITools.LabelField(label);
        gui.Label(gui.Fit(text, column));
    }

    private static void Set(PropertyInfo property, object value, Entry entry)
    {
        try
        {
            property.SetValue(DevOptions.Current, value);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            Log.Exception(e.InnerException, $"options entry \"{entry.Label}\"");
        }
    }

    // Public instance members of the page itself; properties of whole numbers and yes or no that can be written,
    // texts that cannot, and operations without arguments or result.
    internal static IReadOnlyList<Entry> Read(Type page)
    {
        var found = new List<Entry>();
        const BindingFlags Own =
            BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        foreach (var member in page.GetMembers(Own).OrderBy(DeclaredAt))
        {
            var kind = member switch
            {
                PropertyInfo { PropertyType.Name: nameof(Int32), CanWrite: true, CanRead: true } =>
                    EntryKind.Number,
                PropertyInfo { CanWrite: true, CanRead: true } p
                    when p.PropertyType == typeof(bool) => EntryKind.Toggle,
                PropertyInfo { CanWrite: false, CanRead: true } p
                    when p.PropertyType == typeof(string) => EntryKind.Text,
                MethodInfo { IsSpecialName: false, ReturnType.Name: "Void" } m
                    when m.GetParameters().Length == 0 => EntryKind.Button,
                _ => (EntryKind?)null,
            };
            if (kind is not { } shown)
                continue;
            var group = member.GetCustomAttribute<CategoryAttribute>()?.Category ?? OtherGroup;
            var label =
                member.GetCustomAttribute<DisplayNameAttribute>()?.DisplayName ?? member.Name;
            found.Add(
                new Entry(
                    group,
                    label,
                    shown,
                    member,
                    member.GetCustomAttribute<InertAttribute>()?.Reason
                )
            );
        }
        // The page's groups in its own order, any other after them as they first appear, and the entries
        // without a group last; inside a group the members keep their order.
        var order = DevOptions.GroupOrder.Concat(found.Select(e => e.Group)).Distinct().ToList();
        order.Remove(OtherGroup);
        order.Add(OtherGroup);
        return [.. found.OrderBy(e => order.IndexOf(e.Group))];
    }

    // Methods and properties are numbered apart; a property stands where its getter was declared among the methods.
    private static int DeclaredAt(MemberInfo member) =>
        member is PropertyInfo { GetMethod: { } getter }
            ? getter.MetadataToken
            : member.MetadataToken;
}
