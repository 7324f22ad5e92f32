/*
 * Supplies fallback marker objects so that a battle can run in a scene that lacks them. Ensure is
 * the entry point: it tests each template field of the battle, builds only what is missing and
 * stores it back there, so a second call keeps what the first one made. Card builds its parts
 * through UiFactory, while both flags are assembled from world-space meshes by Quad.
 */
#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.UI;

namespace Ravelmark.Game.Battle.Simulation;

/// <summary>
/// The templates the markers phase copies, made in the battle scene when the scene did not set them: the division
/// card (icon, portrait, background, selection frame, circle, "activar" child and count text), the flag (cloth, life
/// bar and three poles) and the emblem flag. They are inactive and belong to the battle scene like everything it made.
/// </summary>
public static class BattleTemplates
{
    public static void Ensure(soldados battle)
    {
        if (!battle.marcadordivision) battle.marcadordivision = Card();
        if (!battle.banderamarca) battle.banderamarca = Flag();
        if (!battle.banderamarca2) battle.banderamarca2 = EmblemFlag();
        // The canvas is looked up by name and not through a field of the battle, so renaming it
        // here means changing both strings.
        if (!GameObject.Find("Pantalla")) UiFactory.CreateCanvas("Pantalla");
    }

    private static GameObject Card()
    {
        var root = new GameObject("marcadordivision", typeof(RectTransform));
        var rt = (RectTransform)root.transform;
        rt.sizeDelta = new Vector2(68f, 90f);
        UiFactory.CreateImage("fondofondo", rt, Color.white);
        UiFactory.CreateImage("captura", rt, Color.white);
        UiFactory.CreateImage("infanteria1", rt, Color.white);
        UiFactory.CreateImage("seleccionado", rt, new Color(1f, 0.85f, 0.3f, 1f));
        UiFactory.CreateImage("circulo2", rt, Color.white);
        UiFactory.CreateObject("activar", rt);
        UiFactory.CreateText("cantidad", rt, "0", 16, UiFactory.TextColor, TextAnchor.LowerCenter);
        root.SetActive(false);
        return root;
    }

    private static GameObject Flag()
    {
        var root = new GameObject("banderamarca");
        // Quads are centred on their position: this cloth, 1 wide at x 0.5, spans x 0 to 1, so its
        // edge meets the pole line at x 0.
        Quad(root.transform, "bandera", new Vector3(0.5f, 2.6f, 0f), new Vector3(1f, 0.7f, 1f));
        Quad(root.transform, "barravida", new Vector3(0f, 3.2f, 0f), new Vector3(1.2f, 0.12f, 1f));
        // Each pole is switched off by itself and all three occupy the same place, so activating a
        // copy's root still shows none until one is chosen.
        foreach (string pole in new[] { "flagpole_01", "flagpole_02", "flagpole_03" })
            Quad(root.transform, pole, new Vector3(0f, 1.5f, 0f), new Vector3(0.06f, 3f, 1f)).SetActive(false);
        root.SetActive(false);
        return root;
    }

    private static GameObject EmblemFlag()
    {
        var root = new GameObject("banderamarca2");
        Quad(root.transform, "bandera", new Vector3(0.4f, 2.2f, 0f), new Vector3(0.8f, 0.8f, 1f));
        root.SetActive(false);
        return root;
    }

    private static GameObject Quad(Transform parent, string name, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        // The four corners are indexed twice with opposite winding, two triangles per side, so the
        // quad shows from front and back even under a shader that culls back faces.
        var mesh = new Mesh(name)
        {
            vertices = new[] { new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f) },
            uv = new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f) },
            triangles = new[] { 0, 2, 1, 0, 3, 2, 0, 1, 2, 0, 2, 3 },
        };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Unlit) { name = name };
        return go;
    }
}
