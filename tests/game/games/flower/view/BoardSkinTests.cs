/*
 * Checks which sprite QuillaSkins.Dressing returns for a kind of skin and a saved sprite path. The
 * constructor swaps two statics, the sprite resolver and the skin sheet, for one reading the
 * packed atlases and one made of the rows below, and Dispose puts the earlier ones back. xUnit
 * builds a new instance per case, so that swap surrounds each case. A null result means the board
 * keeps its own look.
 */
using Game.GameCore.QuillaGame;
using Kestova.Config.Skin;
using KestSDK.Asset;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>
/// Which sprite a saved skin dresses the board in: skins name whole sprite paths, and a kind's free first skin
/// leaves the board's own mixed look.
/// </summary>
public sealed class BoardSkinTests : IDisposable
{
    /// <summary>
    /// Rows with unlock type 0 are the free ones, for which Dressing must return null, while those
    /// with 2 must give a sprite. The pot rows alone fill the mask, which holds the front picture.
    /// </summary>
    private static readonly Skin[] Sheet =
    [
        Row(
            101,
            QuillaSkins.Pots,
            0,
            "flower/board/pot-coral-back",
            "flower/board/pot-coral-front"
        ),
        Row(103, QuillaSkins.Pots, 2, "flower/board/pot-gold-back", "flower/board/pot-gold-front"),
        Row(201, QuillaSkins.Trays, 0, "flower/board/shelf-1", ""),
        Row(202, QuillaSkins.Trays, 2, "flower/board/shelf-2", ""),
        Row(301, QuillaSkins.Backgrounds, 0, "flower/backgrounds/garden", ""),
        Row(303, QuillaSkins.Backgrounds, 2, "flower/backgrounds/orchard", ""),
    ];

    /// <summary>
    /// Field initialisers run before the constructor body, so both fields catch the statics as they
    /// were before the swap.
    /// </summary>
    private readonly Func<string, Quilla.Engine.Assets.Sprite?>? resolverBefore =
        SpriteLibrary.Resolver;
    private readonly Func<IReadOnlyList<Skin>?> sheetBefore = QuillaSkins.Sheet;

    public BoardSkinTests()
    {
        // Path.Combine throws on null, hence the fallback when no content is packed.
        var package = new InitialPackageBundles(
            Path.Combine(
                PackedContent.Folder ?? "",
                Quilla.Engine.Assets.ContentFolders.InitialPackageName
            )
        );
        SpriteLibrary.Resolver = new AtlasSpriteResolver(package).Resolve;
        QuillaSkins.Sheet = () => Sheet;
    }

    public void Dispose()
    {
        SpriteLibrary.Resolver = resolverBefore;
        QuillaSkins.Sheet = sheetBefore;
    }

    /// <summary>
    /// A pot's back and front are asked for separately, and either path must find its own sprite,
    /// named by the last part of the path.
    /// </summary>
    [PackedTheory]
    [InlineData(QuillaSkins.Pots, "flower/board/pot-gold-back", "pot-gold-back")]
    [InlineData(QuillaSkins.Pots, "flower/board/pot-gold-front", "pot-gold-front")]
    [InlineData(QuillaSkins.Trays, "flower/board/shelf-2", "shelf-2")]
    [InlineData(QuillaSkins.Backgrounds, "flower/backgrounds/orchard", "orchard")]
    public void A_bought_skin_dresses_the_board_in_the_sprite_it_names(
        int kind,
        string path,
        string sprite
    ) => Assert.Equal(sprite, QuillaSkins.Dressing(kind, path)?.Name);

    /// <summary>
    /// Covers an empty choice, both pictures of the free pot, the other two free rows, and a path
    /// that matches neither a row nor a sprite.
    /// </summary>
    [PackedTheory]
    [InlineData(QuillaSkins.Pots, "")]
    [InlineData(QuillaSkins.Pots, "flower/board/pot-coral-back")]
    [InlineData(QuillaSkins.Pots, "flower/board/pot-coral-front")]
    [InlineData(QuillaSkins.Trays, "flower/board/shelf-1")]
    [InlineData(QuillaSkins.Backgrounds, "flower/backgrounds/garden")]
    [InlineData(QuillaSkins.Backgrounds, "flower/backgrounds/no-such-garden")]
    public void No_choice_the_free_skin_or_a_missing_sprite_leave_the_board_as_it_is(
        int kind,
        string path
    ) => Assert.Null(QuillaSkins.Dressing(kind, path));

    private static Skin Row(int id, int type, int unlock, string show, string mask) =>
        new()
        {
            Id = id,
            Type = type,
            UnlockType = unlock,
            Icon = show,
            ResourceShow = show,
            Mask = mask,
        };
}
