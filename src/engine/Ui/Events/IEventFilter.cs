namespace Quilla.Engine.Ui;

/// <summary>Lets a component that implements a handler decline that kind of event for now, so it passes to a parent.</summary>
public interface IEventFilter
{
    bool Accepts(Type handler);
}
