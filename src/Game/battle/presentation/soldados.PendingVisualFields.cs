#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Battle.Simulation;

/// <summary>
/// The drawing fields the division visual set-up fills (baked records, meshes, render parameters, models and
/// markers), declared here until that set-up lands with its own declarations; the frame step only reads them.
/// </summary>
public partial class soldados
{
    public partial class tipo_division
    {
        /// <summary>Ten state records per level (near, medium, far), in list-index order; null without baked animation.</summary>
        public List<animacion_estado> animaciones = new();
        public List<animacion_estado> animacionesmedio = new();
        public List<animacion_estado> animacioneslejos = new();
        public animacion_estado_trans animacionestrans;
        public animacion_estado_trans animacionestransmedio;
        public animacion_estado_trans animacionestranslejos;

        /// <summary>The death animation in three phases and its frame count (0: no baked death).</summary>
        public animacion_estado danimacion1;
        public animacion_estado danimacion2;
        public animacion_estado danimacion3;
        public int dframes;

        public Mesh muylejos;
        public Mesh muylejoscombate;
        public Mesh bmuylejos;
        public Mesh bmuylejoscombate;
        public Mesh messdeathsuelo;
        public Mesh bmessdeathsuelo;
        public Mesh sombra;

        public RenderParams rp;
        public RenderParams rp2;
        public RenderParams rplejos;
        public RenderParams rp2lejos;

        /// <summary>The troop model copied for live soldiers (inactive template), and whether it has a second mesh.</summary>
        public GameObject objeto;
        public bool materialauxiliar;

        public GameObject barravida;
        public GameObject niebla;
        public ParticleSystem nieblaparticles;
        public GameObject marcador;
        public GameObject bandera;
        public GameObject banderanueva;
    }

    /// <summary>The flag mesh drawn over a selected division's destination markers.</summary>
    public Mesh banderamesh;
}
