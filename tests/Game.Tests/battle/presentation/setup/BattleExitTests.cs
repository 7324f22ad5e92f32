/*
 * Checks that a battle gives back the asset handles, device resources and scene objects it took,
 * whichever way it ends. Each test starts a battle on VisualBattleHost with the shared Armies and
 * leaves it by one route: a scene change, a departure during set-up, disposal of the host, or
 * salir. What remains is then compared with a baseline or a count read earlier, so the order of
 * reading, leaving and checking matters.
 */
using Ravelmark.Engine;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Online;
using Ravelmark.Game.Scenes;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Tests.Battle.Presentation.Setup;

public class BattleExitTests
{
    private const string Root = soldados.prefijoassets;

    /// <summary>
    /// Two seats. The first mixes foot troops of two factions with a mounted division (type 4) and
    /// a dragon (type 7, which bakes no animation), so leaving has to clean up different kinds of
    /// visual set.
    /// </summary>
    private static readonly string[] Armies =
    {
        VisualBattleHost.Army(1, (1, 1), (1, 3), (1, 4), (2, 1), (1, 7)),
        VisualBattleHost.Army(2, (2, 1), (1, 1), (2, 4)),
    };

    [Fact]
    public void FiveBattlesBuiltAndLeftLeaveHandlesAndDeviceResourcesWhereTheyStarted()
    {
        using var h = new VisualBattleHost();
        // Handles the battle does not own: the persistent root object's music (kept across scenes) and a load of
        // the loading scene, which stays open while the battle scene closes.
        var music = h.Store.LoadAsync<Material>(Root + "Materials/musica.mat", keep: true);
        // Filled in each time the loading scene opens, so the loop below can test the handle of
        // the current round.
        AssetHandle<Material>? loading = null;
        h.Host.Context.Scenes.Register(1, "carga", _ =>
        {
            new GameObject("escenatransicion");
            loading = h.Store.LoadAsync<Material>(Root + "Materials/carga.mat");
        });
        var battleKeys = new HashSet<string>();
        // Collects the key of each asset reported as loaded from here on, for the per-key balance
        // at the end.
        h.Store.Loaded += k => battleKeys.Add(k);
        h.Host.Step();
        // Read after the music load, so the kept handle is part of the baseline. The loading
        // scene's handle is not, and has to be gone again after each Leave.
        var baseline = (h.Backend.Counts, h.Store.HeldHandles.Count);

        for (int battle = 0; battle < 5; battle++)
        {
            if (battle == 2)
            {
                // Left before the battle start: the scene's own loads are still released.
                SceneManager.LoadScene(GameScene.Key);
                h.Host.RunFrames(3);
            }
            else
            {
                var b = h.Build(Armies);
                Drawn(h, b);
                Assert.True(h.Backend.Counts.Meshes > baseline.Counts.Meshes, "the battle put meshes on the device");
            }
            // The way back to the hub: the loading scene opens over the battle, the battle scene closes, the hub opens.
            SceneManager.LoadScene(1, LoadSceneMode.Additive);
            h.Host.Step();
            SceneManager.UnloadSceneAsync(GameScene.Key);
            h.Host.RunFrames(2);
            // This has to be checked between the closing of the battle scene and Leave, while the
            // loading scene is still open and its handle should still be held.
            Assert.True(loading!.IsValid(), "a load of the loading scene was released by the battle");
            h.Leave();

            // Each round is compared with the same first baseline, so a leak of even one handle or
            // mesh fails in the round that causes it.
            Assert.Equal(baseline, (h.Backend.Counts, h.Store.HeldHandles.Count));
            Assert.True(music.IsValid(), "the kept music handle was released by the battle");
        }

        // These two keys do not belong to the battle; the music in particular is never released,
        // so it would fail the balance below.
        battleKeys.ExceptWith(new[] { music.Key, Root + "Materials/carga.mat" });
        Assert.NotEmpty(battleKeys);
        foreach (string key in battleKeys)
        {
            // Balancing key by key catches what the total cannot: one asset released too often
            // hiding another that is still held.
            var c = h.Store.CountsFor(key);
            Assert.True(c.Loads == c.Releases && c.Held == 0, $"{key}: {c.Loads} loads, {c.Releases} releases, {c.Held} held");
        }
        Assert.Equal(0, h.Store.CountsFor(music.Key).Releases);
    }

    /// <summary>
    /// A few drawn frames, as the crowd renderer makes them: a camera draws the scene (the skinned copies bake their
    /// pose meshes), and a state record and a transition slot bake their poses into meshes of their own.
    /// </summary>
    private static void Drawn(VisualBattleHost h, soldados b)
    {
        var cam = new GameObject("camara de prueba").AddComponent<Camera>();
        cam.transform.position = new System.Numerics.Vector3(0f, 2f, -6f);
        // Slot 0 is the king, which has no baked animations, so the first division with state
        // records is slot 1.
        var d = b.divisioneslista[1];
        var estado = d.animaciones[7];
        // The new meshes are stored in the battle's own records, so leaving the battle has to free
        // them along with the rest.
        estado.mes = new Mesh("pose");
        estado.skin.BakeMesh(estado.mes);
        estado.mes.UploadMeshData(true);
        var t = d.animacionestrans;
        t.mes[0] = new Mesh("transicion");
        t.skin.BakeMesh(t.mes[0]);
        t.mes[0].UploadMeshData(true);
        h.Host.Draw = () =>
        {
            h.Backend.BeginFrame(Color.black);
            Ravelmark.Engine.Rendering.SceneRenderer.Render(h.Device, Ravelmark.Engine.Rendering.RenderWorld.Current);
            h.Backend.EndFrame();
        };
        h.Host.RunFrames(2);
        // Drawing is switched off again so that the frames stepped later, while the battle is
        // being left, do not render.
        h.Host.Draw = null;
        Assert.NotEmpty(h.Backend.Draws);
    }

    [Fact]
    public void LeavingWhileTheSetUpStillLoadsStopsItAndLeavesNothingInTheNextScene()
    {
        using var h = new VisualBattleHost();
        var baseline = (h.Backend.Counts, h.Store.HeldHandles.Count);
        var b = h.Start(null, Armies);
        h.Host.RunFrames(25);
        Assert.False(b.todocargado, "the set-up finished too soon to be left half way");
        h.Leave();
        // The extra frames give a set-up that had not really stopped time to create objects in the
        // next scene, where only the root "entrada" may exist.
        h.Host.RunFrames(30);

        Assert.Contains("closed", b.errorrungame);
        Assert.Equal(new[] { "entrada" }, SceneManager.GetActiveScene().GetRootGameObjects().Select(g => g.name));
        Assert.Equal(baseline, (h.Backend.Counts, h.Store.HeldHandles.Count));
    }

    [Fact]
    public void QuittingDuringABattleClearsTheDownloadCacheAndReleasesTheBattlesLoads()
    {
        // There is no using here because Dispose is the action under test. The store is kept in a
        // local so it can be read afterwards.
        var h = new VisualBattleHost();
        h.Build(Armies);
        var store = h.Store;
        Assert.NotEmpty(store.HeldHandles);
        h.Dispose();
        Assert.Equal(1, store.CacheClears);
        Assert.Empty(store.HeldHandles);
    }

    [Fact]
    public void ClearingTheScenesInPlaceSparesTheObjectsThatPersistAcrossScenes()
    {
        using var h = new VisualBattleHost();
        var b = h.Build(Armies);
        var relay = new GameObject("relay");
        EngineObject.DontDestroyOnLoad(relay);
        var kept = new GameObject("ajustes");
        EngineObject.DontDestroyOnLoad(kept);
        // These references are taken before salir, since the battle's division list is null
        // afterwards. The later Assert.False calls rely on an engine object converting to false
        // once it is destroyed, even though the reference itself is not null.
        var battleObject = b.gameObject;
        var pantalla = GameObject.Find("Pantalla")!;
        var flag = b.divisioneslista[1].bandera;
        int held = h.Store.HeldHandles.Count;

        Assert.True(b.empezada);
        b.salir();
        Assert.False(b.empezada);
        h.Host.Step();

        Assert.Null(b.divisioneslista);
        Assert.False(battleObject, "the battle object survived");
        Assert.False(pantalla, "the HUD survived");
        Assert.False(flag, "a division flag survived");
        Assert.True(GameObject.Find("tienda"), "the persistent root object was destroyed");
        Assert.True(relay, "the networking object was destroyed");
        Assert.True(kept, "an object kept across loads was destroyed");
        // The battle component's own clean-up ran as it went: its scene's loads are released.
        Assert.True(h.Store.HeldHandles.Count < held);
        Assert.DoesNotContain(h.Store.HeldHandles, x => x.Key.Contains("modelos/", StringComparison.Ordinal));
    }
}
