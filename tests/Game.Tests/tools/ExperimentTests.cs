/*
 * Checks two small tools on a headless host: one that turns a terrain's detail prototypes into
 * textured grass, and one that loads a scene by its build index. The grass tests share Terrain,
 * which builds the scene and hands back the prototype objects, so that a test can call editarmapa
 * and then look at the same objects. The host has to exist before any object is made, and the
 * content has to be registered before textures are asked for.
 */
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Game.Content;
using Ravelmark.Game.Tools;

namespace Ravelmark.Game.Tests.Tools;

/// <summary>The grass set-up over the terrain's details and the scene loader by build index.</summary>
public class ExperimentTests
{
    /// <summary>
    /// Builds a terrain with the given number of mesh prototypes. The tool is not handed the
    /// terrain and has to find it in the scene.
    /// </summary>
    private static (modelarmapa tool, DetailPrototype[] prototypes, GameObject decoy) Terrain(int count)
    {
        var decoy = new GameObject("mata");
        // The starting values all differ from what the set-up writes (mesh on, sizes 1 to 2
        // against 0.4 to 0.8), so both a change and the lack of one can be seen.
        var prototypes = Enumerable.Range(0, count).Select(i => new DetailPrototype
        {
            name = "hierba" + i, usePrototypeMesh = true, prototype = decoy, minWidth = 1f, maxWidth = 2f, minHeight = 1f, maxHeight = 2f,
        }).ToArray();
        var data = new TerrainData(33, new Vector3(100f, 10f, 100f)) { detailPrototypes = prototypes };
        new GameObject("suelo").AddComponent<Ravelmark.Engine.Terrain>().terrainData = data;
        return (new GameObject("herramienta").AddComponent<modelarmapa>(), prototypes, decoy);
    }

    [Fact]
    public void GrassSetUpWithOperarFalseChangesNothing()
    {
        using var host = new HeadlessHost();
        // With the textures available, a prototype that still has none shows that the tool held
        // back, not that a load failed.
        ContentProviders.Register(host.Context.Assets);
        var (tool, prototypes, decoy) = Terrain(3);
        tool.editarmapa(false);
        Assert.All(prototypes, p =>
        {
            Assert.True(p.usePrototypeMesh);
            Assert.Same(decoy, p.prototype);
            Assert.Null(p.prototypeTexture);
            Assert.Equal((1f, 2f, 1f, 2f), (p.minWidth, p.maxWidth, p.minHeight, p.maxHeight));
        });
    }

    [Fact]
    public void GrassSetUpGivesEachPrototypeItsNumberedTextureAndOneSizeRange()
    {
        using var host = new HeadlessHost();
        ContentProviders.Register(host.Context.Assets);
        // One prototype more than there are textures, to reach the case where the load finds
        // nothing.
        var (tool, prototypes, _) = Terrain(GrassArt.Count + 1);
        using var log = new LogCapture();
        tool.editarmapa(true);

        for (int i = 0; i < prototypes.Length; i++)
        {
            var p = prototypes[i];
            Assert.False(p.usePrototypeMesh);
            Assert.Null(p.prototype);
            Assert.Equal((0.4f, 0.8f, 0.4f, 0.8f), (p.minWidth, p.maxWidth, p.minHeight, p.maxHeight));
            if (i < GrassArt.Count)
            {
                Assert.NotNull(p.prototypeTexture);
                // Prototypes count from 0 and textures from 1: index 0 takes Grass1 and index 3
                // takes Grass4. Index 4 asks for Grass5, the key in the warning expected below.
                Assert.Equal("objetos/Grass" + (i + 1), p.prototypeTexture!.name);
            }
            else
            {
                // There is no fifth tuft: that prototype gets no texture, and the log says so.
                Assert.Null(p.prototypeTexture);
            }
        }
        Assert.Equal(1, log.Count(LogLevel.Warning, "objetos/Grass5"));
    }

    [Fact]
    public void LoadSceneByIndexReplacesTheOpenScenes()
    {
        using var host = new HeadlessHost();
        SceneManager.Register(0, "primera", s => new GameObject("en primera"));
        SceneManager.Register(1, "segunda", s => new GameObject("en segunda"));
        SceneManager.LoadScene(0);
        // Opening the same scene a second time, additively, leaves two open, so the later count of
        // one proves that both were replaced and not just the active one.
        SceneManager.LoadScene(0, LoadSceneMode.Additive);
        host.Step();
        Assert.Equal(2, SceneManager.sceneCount);

        new GameObject("boton").AddComponent<LoadAndClick>().LoadScene(1);
        host.Step();

        Assert.Equal(1, SceneManager.sceneCount);
        Assert.Equal("segunda", SceneManager.GetSceneAt(0).name);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
    }
}
