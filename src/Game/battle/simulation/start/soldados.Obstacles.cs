#nullable disable
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Data;
namespace Ravelmark.Game.Battle;

/// <summary>Trees and rocks of the terrain as fixed entries of the fine grid, in the terrain's stored order.</summary>
public partial class soldados
{
    /// <summary>Obstacles stand only strictly inside this band of the field, metres.</summary>
    public const float ObstacleMin = 60f, ObstacleMax = 540f;

    /// <summary>The records all trees and all rocks share.</summary>
    public soldadofijo fijoarbol;
    public soldadofijo fijoroca;

    /// <summary>Obstacles placed, in the order they were accepted (their ids run down from <see cref="canted"/> - 1).</summary>
    public List<soldado> obstaculos = new();

    /// <summary>Enters every tree and rock of <see cref="terrenodatos"/> that stands inside the band into the fine grid.</summary>
    public void colocarobstaculos()
    {
        fijoarbol = new soldadofijo { tipo = 2, colision = 1200, colision2 = 1200 };
        fijoroca = new soldadofijo { tipo = 3, colision = 5200, colision2 = 5200 };
        if (terrenodatos == null) return;
        if (!FineGridReady) AllocateSceneTables();
        int n = 0;
        foreach (var t in terrenodatos.Trees)
        {
            float x = t.x * terrenodatos.Width + terrenox;
            float z = t.z * terrenodatos.Length + terrenoz;
            if (!(x > ObstacleMin && x < ObstacleMax && z > ObstacleMin && z < ObstacleMax)) continue;
            bool roca = TerrainMapData.IsRock(terrenodatos.PrototypeNames[t.prototypeIndex]);
            var v = new soldadovar
            {
                posiciones = new Vec3(1000f * x, 0f, 1000f * z),
                soy = canted - 1 - n,
                fijo = roca ? fijoroca : fijoarbol,
            };
            obstaculos.Add(new soldado { variable = v });
            PlaceObstacle(v, roca ? 6 : 1);
            n++;
        }
    }
}
