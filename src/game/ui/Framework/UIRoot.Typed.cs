using Quilla.Engine;

public sealed partial class UIRoot
{
    private const string TypedTemplatesFolder = "Templates/UI/";

    /// <summary>Makes a window kept by its class, from the typed windows' templates, and gives it its canvas order.</summary>
    public UIWindowForRcOnly? CreateWindow3(string windowName, Type windowType)
    {
        var template = LoadTemplate3(windowName);
        if (template is null || mRoot is null)
        {
            Log.Error($"{nameof(UIRoot)}.CreateWindow, cannot find window resource : {windowName}");
            return null;
        }
        if (!typeof(UIWindowForRcOnly).IsAssignableFrom(windowType))
        {
            Log.Error(
                $"Cant find UIWindow: {windowType.Name}, check the name or remove any outter namespace."
            );
            return null;
        }
        var copy = template.Instantiate(mRoot.Transform);
        if (copy is null)
            return null;
        var window = (UIWindowForRcOnly)copy.AddComponent(windowType);
        SetCanvasOrder(copy);
        return window;
    }

    /// <summary>The template of a window kept by its class.</summary>
    public WindowTemplate? LoadTemplate3(string windowName) =>
        Find(TypedTemplatesFolder + windowName);

    /// <summary>A template at its own path, its tablet variant first on squarer screens.</summary>
    public WindowTemplate? loadTemplate3(string templatePath) =>
        (IsLE_16_10() ? Find(templatePath + PadSuffix) : null) ?? Find(templatePath);
}
