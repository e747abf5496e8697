/*
 * Turns a table of text-map guns into atlas sprites and recoil clips. Each Gun holds its map and
 * three points measured on that map; Register parses the map, pads it with a clear margin, moves
 * the points by the same margin through Shift and derives the pivot from the grip. The still and
 * the clip share one set of options, so they line up when one replaces the other. The table's
 * order is also the order that Names reports.
 */
using System.Numerics;
using Ringfall.Engine.Rendering;
using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Game.Content.Art;

/// <summary>
/// The ten guns as side views pointing right, each pivoting on its grip. Sprite points: "muzzle" (where shots
/// leave), "magazine" (where shells fly out) and "grip". A one-pixel clear margin leaves room for the level glow.
/// Sprite "gun_{name}" and clip "gun_{name}_shoot" (the recoil), with names the lower-case gun reward names.
/// </summary>
public static class GunArt
{
    /// <summary>
    /// Used both to pad the picture and to shift the points, so the two stay in step if it changes.
    /// It must be at least 1, since the recoil moves the picture one pixel to the left.
    /// </summary>
    private const int Margin = 1;

    /// <summary>
    /// The points are zero-based columns and rows of the unpadded map, counted from the top left.
    /// Enter them as read off the map, without adding the margin.
    /// </summary>
    private sealed record Gun(string Name, string Map, PixelPoint Muzzle, PixelPoint Magazine, PixelPoint Grip);

    /// <summary>
    /// Order matters because Names follows it. Most muzzles lie in the map's last column, such as x
    /// = 11 for the 12-wide pistol; the staff's lies inside its orb instead. When a map is resized
    /// or redrawn, its three points have to be measured again, as nothing here checks them against
    /// the picture.
    /// </summary>
    private static readonly Gun[] Guns =
    [
        new("pistol", """
            .kk.........
            kGkkkkkkkkk.
            kgWWWWWWWWgk
            kGgggggggggk
            kkkGnNkGkkk.
            ..kNnNkk....
            ..kNnNk.....
            ..kkkkk.....
            """, new(11, 2), new(7, 1), new(4, 5)),
        new("shotgun", """
            ......kkkkkkkkkkkkk.
            kkkk.kgWWWWWWWWWWWgk
            knnnkkGGGGGGkkkkkkk.
            knnnnnkGkkknnnnnnk..
            kNNNkkkNk..kkkkkkk..
            kNNk...kk...........
            kkk.................
            """, new(19, 1), new(9, 1), new(7, 4)),
        new("rocketlauncher", """
            ..kkkkkkkkkkkkkkkkk.
            .kGeeeeeeeeeeeeeeGk.
            kGGeyyeeeeeeeeeeeGrk
            kGGEEEEEEEEEEEEEEGrk
            .kGkkkkEEkkkkkkkkGk.
            ..kk..kNnk..kNnk....
            ......kNnk..kkkk....
            ......kkkk..........
            """, new(19, 2), new(1, 2), new(7, 5)),
        new("lasergun", """
            ....kkkkkkkk....
            ...kwwwwwwwwkk..
            ..kwWWWWWWWWwckk
            ..kWbbbbbbWWkcck
            ..kkkkWbkkkkkkk.
            ....kWbk........
            ....kbBk........
            ....kkkk........
            """, new(15, 3), new(8, 1), new(5, 5)),
        new("rifle", """
            .......kkkkkkk........
            .......kGGGGGck.......
            kkkkkkkkkkkkkkkkkkkkkk
            knnnnkGgggggggggggggWk
            knnnnnkGGkkkkkkkkkkkk.
            kNNNkkkGk.............
            kNNk..kk..............
            kkk...................
            """, new(21, 3), new(10, 2), new(7, 5)),
        new("staff", """
            .............kkkk.
            ............kpwwpk
            kk.........kYpwpPk
            knkkkkkkkkkkYppPPk
            kNnnnnnYnnnnYkPPk.
            kkkkkkkkkkkkkkkk..
            """, new(15, 2), new(8, 3), new(5, 4)),
        new("grenadier", """
            ...kkkkkkk......
            ..keEEEEEEkkkkk.
            ..keyeyeyeEgggWk
            ..kEEEEEEEkGGGGk
            kkkkkkGEkkkkkkk.
            knnk.kGEk.......
            kNNk.kkkk.......
            kkk.............
            """, new(15, 2), new(6, 1), new(6, 5)),
        new("bazooka", """
            kkk..kkkkkkkkkkkkkkkkk
            kOOkkooooooooooooooOOk
            kOoOooyyooooooooooOrrk
            kOoOoOOOOOOOOOOOOOOrrk
            kOOkkOOkkkkkkOOkkkkOOk
            kkk..kNkk...kNnk..kkkk
            .....kNk....kNnk......
            .....kkk....kkkk......
            """, new(21, 2), new(0, 2), new(6, 6)),
        new("plusegun", """
            ...kkkkkkkk.....
            ..kPppppppPkkkk.
            ..kpttttttpkctck
            ..kPppppppPkkkk.
            ..kkkpPkkkkk....
            ....kpPk........
            ....kPPk........
            ....kkkk........
            """, new(15, 2), new(7, 0), new(5, 5)),
        new("firegun", """
            ...kkkkkk.........
            ..kRrrrrRk........
            ..kRrwrrRkkkkkkk..
            kkkkkkkkkkgggggWok
            kGGGGGGGGkGGGGGGk.
            kkkGnkkkkkkkkkkk..
            ..kNnk............
            ..kkkk............
            """, new(17, 3), new(5, 0), new(3, 6)),
    ];

    /// <summary>Gun names in reward order (pistol first), as used in sprite and clip names.</summary>
    public static IEnumerable<string> Names => Guns.Select(g => g.Name);

    public static void Register(AtlasBuilder atlas)
    {
        foreach (var gun in Guns)
        {
            // Padding comes before the options are built, because the pivot is a fraction of the
            // padded size, not of the map's.
            var image = Frames.Padded(PixelMap.Parse($"gun_{gun.Name}", gun.Map, ArtPalette.Master), Margin);
            var grip = Shift(gun.Grip);
            // Points count rows downwards but the pivot measures height upwards, hence the 1
            // minus. Adding 0.5 aims at the middle of the grip pixel. For the pistol, grip (4, 5)
            // becomes (5, 6) on a 14 by 10 picture, so the pivot is (5.5 / 14, 1 - 6.5 / 10),
            // about (0.39, 0.35).
            var opts = new SpriteOptions
            {
                Pivot = new Vector2((grip.X + 0.5f) / image.Width, 1f - (grip.Y + 0.5f) / image.Height),
                Points = new Dictionary<string, PixelPoint>
                {
                    ["muzzle"] = Shift(gun.Muzzle), ["magazine"] = Shift(gun.Magazine), ["grip"] = grip,
                },
            };
            // The same options go to the still and the clip. As pivot and points stay fixed while
            // the first two clip frames are shifted, the gun visibly jerks back against its grip.
            // The clip's last frame is the unshifted picture, so it ends on the resting look.
            atlas.Add($"gun_{gun.Name}", image, opts);
            // Kick back a pixel and settle; the clear margin keeps the stock whole.
            atlas.AddAnimation($"gun_{gun.Name}_shoot", [image.Shifted(-1, 0), image.Shifted(-1, 0), image], 20, loop: false, opts);
        }
    }

    /// <summary>
    /// Maps a point from the text map to the padded picture. Apply it exactly once per point: grip
    /// is already shifted when it goes into both the pivot and the Points table.
    /// </summary>
    private static PixelPoint Shift(PixelPoint p) => new(p.X + Margin, p.Y + Margin);
}
