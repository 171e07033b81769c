using System.Numerics;
using Quilla.Engine;

namespace Home.SM;

/// <summary>A screw on screen, as the board state and the controller drive it.</summary>
public interface IScrewView
{
    SceneObject SceneObject { get; }

    ScrewItemData ScrewItemData { get; }

    /// <summary>Unscrews, flies into the hole and settles there, then calls <paramref name="onComplete"/>.</summary>
    void StartMove(IHoleView hole, Action onComplete);

    /// <summary>The player's tap; <paramref name="force"/> is a tap made for the player (the hammer, a guide).</summary>
    void OnMouseDown(bool force);

    /// <summary>Stops the screw's move and its pending steps without finishing them.</summary>
    void Dispose();
}

/// <summary>A hole on screen, spare or in a box.</summary>
public interface IHoleView
{
    SceneObject SceneObject { get; }

    /// <summary>Back to how an occupied hole looks (a box hole hides its star mark).</summary>
    void SetDefaultShow();
}

/// <summary>A box on screen.</summary>
public interface IScrewBoxView
{
    SceneObject SceneObject { get; }

    /// <summary>
    /// Closes the box when it is full and open, then slides it to <paramref name="targetPos"/> (world) and calls
    /// <paramref name="onComplete"/>.
    /// </summary>
    void StartMove(
        Vector3 targetPos,
        bool isInCurScrewBoxIndex,
        bool isFirstCanMoveScrewBox,
        Action onComplete
    );

    /// <summary>Stops the box's pending steps.</summary>
    void Dispose();
}

/// <summary>A panel on screen.</summary>
public interface IPanelView
{
    SceneObject SceneObject { get; }

    PanelItemData PanelItemData { get; }

    /// <summary>The hammer's blow: the panel cracks and leaves the board.</summary>
    void Broken();
}
