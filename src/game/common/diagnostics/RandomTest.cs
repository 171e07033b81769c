using Quilla.Engine;

namespace Test;

/// <summary>Writes a thousand random bits from the shared generator to the log, to eyeball its spread.</summary>
public sealed class RandomTest : Behaviour
{
    private const int Draws = 1000;

    protected override void OnCreate()
    {
        for (var i = 0; i < Draws; i++)
            Log.Info("========" + GameRandom.Range(0, 2));
    }
}
