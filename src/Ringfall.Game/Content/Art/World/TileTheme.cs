namespace Ringfall.Game.Content.Art;

/// <summary>The colours and strokes one level's ground, paths and walls are painted with.</summary>
internal sealed record TileTheme(
    string Name,
    char Ground,
    (char Key, float Share)[] GroundSpeckles,
    (char Tip, char Mid, char Root, int Count) Grass,
    Action<Ringfall.Engine.Rendering.Atlas.PixelImage, Random> Path,
    (string Faces, char Joint, char Lit, char Shade, int BrickWidth, int RowHeight) Wall,
    (char Top, char Rim, char Speckle, char Edge) WallTop,
    Action<Ringfall.Engine.Rendering.Atlas.PixelImage, Random>? Feature);
