using System.Reflection;

/// <summary>
/// Declares a window on its controller: the template path it is opened by, its drawing layer and its kind. The
/// window manager registers every declared path when it starts and makes this class for it, so a new window is
/// its template, this class and its texts. A class may serve several paths.
/// </summary>
/// <example>
/// <code>
/// [Window(Path, UIWindowLayer.Notice, UIWindowType.PopupTip)]
/// public sealed class UIPopupThingController : UIWindowController
/// {
///     public const string Path = "MainWorld/Common/Templates/UIPopupThing";
/// }
/// // UIManager.Instance.Open&lt;UIPopupThingController&gt;(args) or UIManager.Instance.OpenWindow(UIPopupThingController.Path, args)
/// </code>
/// </example>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class WindowAttribute(
    string path,
    UIWindowLayer layer = UIWindowLayer.Normal,
    UIWindowType kind = UIWindowType.Normal
) : Attribute
{
    private static readonly Lazy<(Type Class, WindowAttribute Declaration)[]> Found = new(Scan);

    public string Path { get; } = path;

    public UIWindowLayer Layer { get; } = layer;

    public UIWindowType Kind { get; } = kind;

    /// <summary>Every declared window of the game and of the assemblies built on it, in a stable order.</summary>
    public static IReadOnlyList<(Type Class, WindowAttribute Declaration)> All => Found.Value;

    /// <summary>The one path <typeparamref name="T"/> declares.</summary>
    /// <exception cref="InvalidOperationException">The class declares no path, or several.</exception>
    public static string PathOf<T>()
        where T : UIWindow =>
        typeof(T).GetCustomAttributes<WindowAttribute>(false).ToArray() switch
        {
            [var one] => one.Path,
            [] => throw new InvalidOperationException($"{typeof(T).Name} declares no window"),
            _ => throw new InvalidOperationException(
                $"{typeof(T).Name} serves several windows; open one by its path"
            ),
        };

    // Windows live in the game's assembly and in any loaded assembly that references it (tools and tests).
    private static (Type, WindowAttribute)[] Scan()
    {
        var game = typeof(UIWindow).Assembly;
        var gameName = game.GetName().Name;
        return
        [
            .. AppDomain
                .CurrentDomain.GetAssemblies()
                .Where(a =>
                    a == game
                    || (!a.IsDynamic && a.GetReferencedAssemblies().Any(r => r.Name == gameName))
                )
                .SelectMany(DeclaredIn)
                .OrderBy(w => w.d.Path, StringComparer.Ordinal),
        ];
    }

    // The declarations are read from the assembly's file, so that only the declaring classes are loaded, not every
    // type of the game; an assembly without a file, or one the reader does not know, is searched by reflection.
    private static IEnumerable<(Type t, WindowAttribute d)> DeclaredIn(Assembly assembly)
    {
        var names = string.IsNullOrEmpty(assembly.Location)
            ? null
            : DeclaringNames(assembly.Location);
        var types =
            names?.Select(n => assembly.GetType(n, throwOnError: false)).OfType<Type>()
            ?? Types(assembly);
        return types
            .Where(t => typeof(UIWindow).IsAssignableFrom(t) && !t.IsAbstract)
            .SelectMany(t => t.GetCustomAttributes<WindowAttribute>(false).Select(d => (t, d)));
    }

    private static List<string>? DeclaringNames(string file) =>
        AttributedTypes.In(file, nameof(WindowAttribute), typeof(WindowAttribute).Namespace ?? "");

    private static IEnumerable<Type> Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
