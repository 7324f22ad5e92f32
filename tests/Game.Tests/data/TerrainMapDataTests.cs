/*
 * Checks the built terrains and the table from map number to terrain. Terrains are compared over
 * two builds and tested against the deployment areas, because their trees and rocks are the
 * battle's obstacles.
 */
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Tests.Data;

public class TerrainMapDataTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TerrainsAreDeterministicAndKeepDeploymentGroundClear(int n)
    {
        var t = TerrainMaps.Build(n);
        // The number and the full prefab path must lead to the same terrain, with equal trees and
        // heights on both builds.
        var again = TerrainMaps.Build("Assets/Resources_moved/mess/suelo" + n + ".prefab");
        Assert.Equal(t.Trees, again.Trees);
        Assert.Equal(t.Heights, again.Heights);
        Assert.Equal(TerrainMaps.Resolution * TerrainMaps.Resolution, t.Heights.Length);

        int rocks = 0, insideField = 0;
        foreach (var tree in t.Trees)
        {
            var (x, z) = t.WorldPosition(tree);
            Assert.False(DeploymentAreas.Contains(x, z), $"suelo{n}: instance at ({x}, {z}) stands on deployment ground");
            if (TerrainMapData.IsRock(t.PrototypeNames[tree.prototypeIndex])) rocks++;
            // Counts the instances more than 60 units inside a field that runs from 0 to 600 on
            // both axes if the margin is even.
            if (x > 60f && x < 540f && z > 60f && z < 540f) insideField++;
        }
        // Each terrain gives the battle obstacles of both kinds inside the field, not only scenery at the rim.
        Assert.True(rocks > 0, $"suelo{n} has no rocks");
        Assert.True(rocks < t.Trees.Length, $"suelo{n} has no trees");
        Assert.True(insideField > 20, $"suelo{n} has only {insideField} obstacles inside the field");
    }

    /// <summary>
    /// Map numbers are not terrain numbers: map 0 uses suelo3. An unknown map gives null, while
    /// building an unknown terrain throws.
    /// </summary>
    [Fact]
    public void MapsUseTheirTerrainsAndNoOtherNumberLoadsOne()
    {
        Assert.Equal("mess/suelo3.prefab", TerrainMaps.ForMap(0)!.Value.Key);
        Assert.Equal("mess/suelo1.prefab", TerrainMaps.ForMap(1)!.Value.Key);
        Assert.Equal("mess/suelo2.prefab", TerrainMaps.ForMap(2)!.Value.Key);
        Assert.Equal("mess/suelo4.prefab", TerrainMaps.ForMap(3)!.Value.Key);
        Assert.Null(TerrainMaps.ForMap(-1));
        Assert.Null(TerrainMaps.ForMap(4));
        Assert.Throws<ArgumentException>(() => TerrainMaps.Build("mess/suelo5.prefab"));
    }

    /// <summary>
    /// The match needs the plural: "rock" alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("rocks", true)]
    [InlineData("ROCKS_snow", true)]
    [InlineData("Rocks_moss", true)]
    [InlineData("pine", false)]
    [InlineData("rock", false)]
    public void APrototypeIsARockWhenItsNameHoldsRocksInAnyCase(string name, bool rock) =>
        Assert.Equal(rock, TerrainMapData.IsRock(name));
}
