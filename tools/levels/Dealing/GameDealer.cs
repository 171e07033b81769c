using Framework;
using Game.GameCore.QuillaGame;
using Game.GameCore.QuillaGame.Developers;
using Hollowmere.Config;
using Kestova.Config.QuillaLevel;
using Quilla.Levels.Design;
using LevelRow = Kestova.Config.QuillaLevel.Level;

namespace Quilla.Levels.Dealing;

/// <summary>
/// The game's own dealer, fed from the content folder: the tables it reads are the shipped ones, except that the row
/// and layout being dealt are the ones handed in, so a draft can be dealt before it is written out.
/// </summary>
public sealed class GameDealer : IDealer
{
    private readonly ContentSource _source;

    public GameDealer(string content)
    {
        Quilla.Engine.Engine.Boot();
        _source = new ContentSource(content);
        ConfigFiles.Source = _source;
        FlowerAssets.LoadText = _source.ReadText;
        Manager<QuillaLevelConfigManager>.Reset();
    }

    public Deal Deal(LevelRow row, LevelInfo layout, bool loop, Random random)
    {
        var rows = QuillaLevelConfigManager.Instance.LevelList;
        if (rows is null)
        {
            // No level table yet: start one from the row, so that a first generation can deal.
            _source.Put(ContentWriter.SheetAsset(QuillaLevelConfigManager.LevelSheet), "[]");
            Manager<QuillaLevelConfigManager>.Reset();
            rows = QuillaLevelConfigManager.Instance.LevelList!;
        }
        var index = rows.FindIndex(r => r.Id == row.Id);
        if (index >= 0)
            rows[index] = row;
        else
            rows.Add(row);

        FlowerRandom.Create = () => new Random(random.Next());
        var pots = QuillaDevelopFlowerAlgorithm.Instance.SeparateFlower(
            layout,
            out var fromRules,
            loop
        );
        return new Deal(pots is null ? null : Collect(pots), fromRules);
    }

    private static List<DealtPot> Collect(List<PotAlgorithm> layers) =>
        [
            .. layers
                .GroupBy(l => l.Id)
                .OrderBy(g => g.Key)
                .Select(g => new DealtPot(
                    g.Key,
                    g.First().IsVase,
                    [.. g.OrderBy(l => l.Layer).Select(l => (int[])l.Flowers.Clone())]
                )),
        ];

    /// <summary>Config and layout texts from the content folder by their asset path, with drafts laid over them.</summary>
    private sealed class ContentSource(string content) : IConfigFileSource
    {
        private readonly Dictionary<string, string> _drafts = new(StringComparer.OrdinalIgnoreCase);

        public void Put(string asset, string text) => _drafts[asset] = text;

        public string? ReadText(string asset)
        {
            if (_drafts.TryGetValue(asset, out var draft))
                return draft;
            // Folders are lower case in the content tree; asset names match files whatever their case.
            var slash = asset.LastIndexOf('/');
            var folder = Path.Combine(content, asset[..Math.Max(0, slash)].ToLowerInvariant());
            if (!Directory.Exists(folder))
                return null;
            var name = asset[(slash + 1)..];
            var file = Directory
                .EnumerateFiles(folder)
                .FirstOrDefault(f =>
                    string.Equals(
                        Path.GetFileNameWithoutExtension(f),
                        name,
                        StringComparison.OrdinalIgnoreCase
                    )
                );
            return file is null ? null : File.ReadAllText(file);
        }
    }
}
