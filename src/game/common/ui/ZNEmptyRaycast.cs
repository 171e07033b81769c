using Quilla.Engine.Ui;

/// <summary>An invisible graphic that only catches raycasts, so nothing under it takes the touch.</summary>
public class ZNEmptyRaycast : Graphic
{
    protected override void Draw(UiDrawContext context, float alpha) { }
}
