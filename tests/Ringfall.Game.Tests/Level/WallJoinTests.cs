using Ringfall.Game.Content;
using Ringfall.Game.Content.Art;

namespace Ringfall.Game.Tests.Level;

public class WallJoinTests
{
    private static WallJoin JoinAt(string[] rows, int column, int row) =>
        WallJoin.Of((c, r) => r >= 0 && r < rows.Length && c >= 0 && c < rows[r].Length && rows[r][c] == '#', column, row);

    [Theory]
    // An L of wall: the corner seen from above, the run to its right showing its front, the leg ending in a face.
    [InlineData(new[] { "###", "#..", "#.." }, 0, 0, "toof")]
    [InlineData(new[] { "###", "#..", "#.." }, 1, 0, "fotf")]
    [InlineData(new[] { "###", "#..", "#.." }, 2, 0, "fofo")]
    [InlineData(new[] { "###", "#..", "#.." }, 0, 1, "tnoo")]
    [InlineData(new[] { "###", "#..", "#.." }, 0, 2, "fnoo")]
    // The wall turns around a floor cell on a diagonal: an inner corner.
    [InlineData(new[] { ".#", "##" }, 1, 1, "fnfow")]
    [InlineData(new[] { "#.", "##" }, 0, 1, "fnofe")]
    [InlineData(new[] { "#.", "##" }, 1, 1, "fofo")]
    // Inside a thick block everything joins.
    [InlineData(new[] { "###", "###", "###" }, 1, 1, "tntt")]
    [InlineData(new[] { "###", "###", "###" }, 1, 2, "fnff")]
    public void EachWallCellKnowsHowItMeetsItsNeighbours(string[] rows, int column, int row, string code)
    {
        Assert.Equal(code, JoinAt(rows, column, row).Code);
    }

    [Fact]
    public void EveryWallOfEveryShippedMapHasItsPicture()
    {
        foreach (string name in LevelScenes.Levels.Concat(LevelScenes.Passages))
        {
            var map = LevelMap.Load(name);
            foreach (var join in map.WallJoins())
                Assert.True(ArtCatalogue.Has(TileArt.WallPiece(map.Theme, join)), $"{name}: no wall piece {join.Code}");
        }
    }

    [Fact]
    public void JoinCodesTellEveryJoinApart()
    {
        var all = WallJoin.All().ToList();
        Assert.Equal(all.Count, all.Select(j => j.Code).Distinct().Count());
    }
}
