using Quilla.Engine;

namespace Framework.UI.ScrollView;

/// <summary>Holds the callback type of a circular list's selection.</summary>
public class CircleListDelegate
{
    /// <summary>The selected cell's item index and its scene object.</summary>
    public delegate void SelectDelegate(int index, SceneObject gameObj);
}
