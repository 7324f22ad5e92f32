/*
 * Takes the active terrain's detail prototypes as an array, rewrites each entry in one loop and
 * assigns the array back at the end. It stops before touching anything when told not to operate or
 * when there is no terrain data.
 */
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Tools;

/// <summary>Dresses the active terrain's grass: every detail prototype gets the content's "objetos/Grass" texture of its number and one size range.</summary>
public sealed class modelarmapa : Component
{
    public const float MinimoTamano = 0.4f, MaximoTamano = 0.8f;

    /// <summary>With <paramref name="operar"/> false nothing changes.</summary>
    public void editarmapa(bool operar)
    {
        if (!operar) return;
        var data = Terrain.activeTerrain?.terrainData;
        if (data == null)
        {
            Debug.LogWarning("modelarmapa: no active terrain; the grass is left as it is");
            return;
        }
        var prototipos = data.detailPrototypes;
        for (int i = 0; i < prototipos.Length; i++)
        {
            var p = prototipos[i];
            p.usePrototypeMesh = false;
            p.prototype = null;
            // Texture names count from 1 while the array counts from 0, so entry 0 loads
            // "objetos/Grass1".
            string clave = "objetos/Grass" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            p.prototypeTexture = Resources.Load<Texture2D>(clave);
            // A missing texture only logs: the entry has already lost its previous one and still
            // gets the sizes below.
            if (p.prototypeTexture == null) Debug.LogWarning($"modelarmapa: no texture \"{clave}\"; grass {i} has none");
            p.minWidth = MinimoTamano;
            p.minHeight = MinimoTamano;
            p.maxWidth = MaximoTamano;
            p.maxHeight = MaximoTamano;
        }
        data.detailPrototypes = prototipos;
    }
}
