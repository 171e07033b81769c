namespace Quilla.Game.Tests.Ui;

/// <summary>The tutorial rows the game ships, for tests that look at a real step on screen.</summary>
internal static class ShippedGuide
{
    private static readonly Lazy<List<Hollowmere.Config.Global.TableGuide>> All = new(() =>
        Newtonsoft.Json.JsonConvert.DeserializeObject<List<Hollowmere.Config.Global.TableGuide>>(
            File.ReadAllText(
                Path.Combine(
                    WindowTest.RepositoryRoot,
                    "content",
                    "configs",
                    "global",
                    "guide.json"
                )
            )
        )!
    );

    /// <summary>The shipped rows of one step, fresh copies of the list each call.</summary>
    public static List<Hollowmere.Config.Global.TableGuide> Rows(GuideTrigger step) =>
        [.. All.Value.Where(r => r.triggerPosition == (int)step)];
}
