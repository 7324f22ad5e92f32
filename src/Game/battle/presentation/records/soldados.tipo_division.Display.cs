#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Animation;

namespace Ravelmark.Game.Battle.Simulation;

public partial class soldados
{
    /// <summary>List slots per instance-list array: ten states and ninety transitions.</summary>
    public const int ListasEstados = 100;

    public partial class tipo_division
    {
        /// <summary>Near, far and medium instance lists by list index (states 0..9, transitions 10..99).</summary>
        public List<Matrix4x4>[] transformListCerca = NuevasListas();
        public List<Matrix4x4>[] transformListCerca2 = NuevasListas();
        public List<Matrix4x4>[] transformListCerca3 = NuevasListas();

        /// <summary>Very-far impostor lists (plain and in combat) and the shadow list of every shown soldier.</summary>
        public List<Matrix4x4> transformListMuyLejos = new();
        public List<Matrix4x4> transformListMuyLejoscombate = new();
        public List<Matrix4x4> transformList = new();

        /// <summary>Soldiers playing the baked death in three phases, and the corpses lying on the ground.</summary>
        public List<Matrix4x4> transformListDeath = new();
        public List<Matrix4x4> transformListDeath2 = new();
        public List<Matrix4x4> transformListDeath3 = new();
        public List<Matrix4x4> transformListDeathSuelo = new();
        public List<Matrix4x4> transformListDeathSuelo2 = new();
        public List<Matrix4x4> transformListDeathSuelo3 = new();

        /// <summary>Spare live models with their animators (second animators for riders on mounts).</summary>
        public List<GameObject> buffer = new();
        public List<Animator> bufferanim = new();
        public List<Animator> bufferanimb = new();

        /// <summary>Destination-marker matrices of the division's flags (kept by the controller).</summary>
        public List<Matrix4x4> puntosl = new();

        /// <summary>The mist particles of the division play.</summary>
        public bool nieblaactiva;

        private static List<Matrix4x4>[] NuevasListas()
        {
            var a = new List<Matrix4x4>[ListasEstados];
            for (int i = 0; i < a.Length; i++) a[i] = new List<Matrix4x4>();
            return a;
        }
    }
}
