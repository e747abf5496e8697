/*
 * Carries one style's finished pictures from Assemble to HouseArt.Register, which adds them to the
 * atlas.
 */
using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Game.Content.Art;

/// <summary>The eight 16x16 pictures one style of house is built from.</summary>
internal sealed record HousePieces(
    PixelImage Wall,
    PixelImage WallWindow,
    PixelImage DoorClosed,
    PixelImage DoorOpen,
    PixelImage Roof,
    PixelImage RoofLeft,
    PixelImage RoofRight,
    PixelImage RoofRidge)
{
    /// <summary>
    /// Each name becomes the end of an atlas key through HouseArt.Piece, so renaming one here
    /// changes the key its picture is stored under.
    /// </summary>
    public IEnumerable<(string Piece, PixelImage Image)> All()
    {
        yield return ("wall", Wall);
        yield return ("wall_window", WallWindow);
        yield return ("door_closed", DoorClosed);
        yield return ("door_open", DoorOpen);
        yield return ("roof", Roof);
        yield return ("roof_left", RoofLeft);
        yield return ("roof_right", RoofRight);
        yield return ("roof_ridge", RoofRidge);
    }
}
