/*
 * Turns the character maps below into pixel images through a palette that gives each letter its
 * colour, and adds them to the atlas as sprites, animations and clips. Register is the entry
 * point: it passes each gem and chest to a helper that derives the extra frames, while the potion
 * and rings go in as single sprites. Variants share one map and differ only in the palette entries
 * laid over the master palette.
 */
using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Game.Content.Art;

/// <summary>
/// What lies on the ground: experience gems (with a travelling glint), the potion, rings of levels 1 to 3
/// ("ring_1" bronze with a green stone, "ring_2" silver with yellow, "ring_3" gold with red) and both chests.
/// </summary>
public static class PickupArt
{
    private const string SmallGem = """
        ...k...
        ..kck..
        .kcwck.
        kccwcbk
        kcccbbk
        kbccbBk
        .kbbBk.
        ..kBk..
        ...k...
        """;

    private const string LargeGem = """
        ....k....
        ...klk...
        ..kllwk..
        .kllwlek.
        kllwlleek
        kllwlleek
        klllleeEk
        keleeeEEk
        .keeeEEk.
        ..keEEk..
        ...kEk...
        ....k....
        """;

    private const string Potion = """
        ...kkk...
        ...knk...
        ...kNk...
        ..kWWWk..
        ..kwWWk..
        .kwrrrrk.
        kwrrirrRk
        krrrrrrRk
        krrrrrRRk
        .kRRRRRk.
        ..kkkkk..
        """;

    /// <summary>
    /// Letters a and A colour the band, m and M the stone, so these four keys are what each ring
    /// level replaces.
    /// </summary>
    private const string Ring = """
        ....kkkk....
        ...kmwmMk...
        ..kkmmMMkk..
        .kaakkkkAAk.
        kaak....kAAk
        kak......kAk
        kak......kAk
        kaAk....kAAk
        .kaAkkkkAAk.
        ..kkAAAAkk..
        ....kkkk....
        """;

    // Lid poses (closed, ajar with light leaking out, thrown back over an empty inside) above one shared box.
    private const string ChestLids = """
        ................
        ................
        ................
        ..kkkkkkkkkkkk..
        .kngnnnnnnnngnk.
        .kngnnnnnnnngnk.
        .kkkkkkyykkkkkk.

        ................
        ................
        ..kkkkkkkkkkkk..
        .kngnnnnnnnngnk.
        .kngnnnnnnnngnk.
        .kkkkkkyykkkkkk.
        .kyyyywwwwyyyyk.

        ..kkkkkkkkkkkk..
        .kNNNNNNNNNNNNk.
        .kkkkkkkkkkkkkk.
        .kyyyyyyyyyyyyk.
        .kKKKKKKKKKKKKk.
        .kKKKKKKKKKKKKk.
        .kKyKKKKKKKwKKk.
        """;

    /// <summary>
    /// Must stay as wide as the lids, and its YY sits in the same columns as their yy so the clasp
    /// lines up across the joint.
    /// </summary>
    private const string ChestBox = """
        .kNgNNNYYNNNgNk.
        .kngnnnkknnngnk.
        .kngnnnnnnnngnk.
        .kNgNNNNNNNNgNk.
        .kkkkkkkkkkkkkk.
        """;

    public static void Register(AtlasBuilder atlas)
    {
        var pal = ArtPalette.Master;
        AddGem(atlas, "exp_small", PixelMap.Parse("exp_small", SmallGem, pal));
        AddGem(atlas, "exp_large", PixelMap.Parse("exp_large", LargeGem, pal));
        atlas.AddMap("potion", pal, Potion);

        // Indexed by level - 1 together with the stones: level 2 joins the second entry of each
        // into one override string.
        string[] bands = ["a=#f08c3a A=#a8501e", "a=#f4f1e8 A=#83869a", "a=#fde36a A=#cf9a2b"];
        string[] stones = ["m=#9bd94f M=#45a04c", "m=#fde36a M=#cf9a2b", "m=#e0474f M=#8e2639"];
        for (var level = 1; level <= 3; level++)
            atlas.AddMap($"ring_{level}", pal.With($"ring_{level}", bands[level - 1] + " " + stones[level - 1]), Ring);

        AddChest(atlas, "chest", pal);
        // Recolouring y also changes the light that leaks from the ajar lid, since clasp and light
        // share that key.
        AddChest(atlas, "chest2", pal.With("chest2", "n=#b06ad8 N=#5c2f8a g=#fde36a y=#7fe0f5 Y=#3f7fd6"));
    }

    private static void AddGem(AtlasBuilder atlas, string name, PixelImage gem)
    {
        atlas.Add(name, gem);
        // A glint that runs down the lit facet now and then.
        var frames = new List<PixelImage> { gem, gem };
        for (var step = 0; step < 3; step++)
        {
            var f = gem.Clone();
            // Gives rows 2, 4 and 6, so a gem map needs at least seven rows.
            var y = 2 + step * 2;
            // Transparent and outline pixels are skipped to keep the silhouette; the limit covers
            // columns 0 to 3 of the 7-wide gem and 0 to 4 of the 9-wide one.
            for (var x = 0; x < gem.Width; x++)
                if (gem[x, y].A != 0 && gem[x, y] != ArtPalette.Outline && x < gem.Width / 2 + 1) f[x, y] = ArtPalette.White;
            frames.Add(f);
        }
        atlas.AddAnimation($"{name}_shine", frames, 8, loop: true);
    }

    private static void AddChest(AtlasBuilder atlas, string name, Palette pal)
    {
        var box = PixelMap.Parse($"{name}_box", ChestBox, pal);
        var frames = PixelMap.ParseFrames($"{name}_lid", ChestLids, pal).Select(lid =>
        {
            // Seven lid rows above five box rows make every frame 12 high, so the box stays still
            // while the lid moves.
            var img = new PixelImage(lid.Width, lid.Height + box.Height);
            img.Stamp(lid, 0, 0);
            img.Stamp(box, 0, lid.Height);
            return img;
        }).ToArray();
        var bottom = new SpriteOptions { Pivot = new(0.5f, 0.1f) };
        atlas.Add(name, frames[0], bottom);
        atlas.AddAnimation($"{name}_open", frames, 10, loop: false, bottom);
        atlas.AddClip($"{name}_closed", [name], 1, loop: true);
        // Holds the third frame, index 2, so the lid poses must keep their order.
        atlas.AddClip($"{name}_opened", [$"{name}_open_2"], 1, loop: true);
    }
}
