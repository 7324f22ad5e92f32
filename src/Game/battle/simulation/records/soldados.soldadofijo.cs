#nullable disable
using Ravelmark.Game.Battle.Simulation;
namespace Ravelmark.Game.Battle;

public partial class soldados
{
    /// <summary>The values shared by every soldier of one division (or by every tree, or every rock).</summary>
    public sealed partial class soldadofijo
    {
        /// <summary>Collision radius, simulation units.</summary>
        [Hashed]
        public int colision = 600;

        /// <summary>Second collision radius, simulation units.</summary>
        [Hashed]
        public int colision2 = 500;

        /// <summary>Hit-sound class, read by the presentation.</summary>
        [Hashed]
        public int tipoarma;

        /// <summary>Owning seat 0..3.</summary>
        [Hashed]
        public int player;

        /// <summary>Troop type code; 2 for trees, 3 for rocks.</summary>
        [Hashed]
        public int tipo;

        /// <summary>Division index in <see cref="divisioneslista"/>.</summary>
        [Hashed]
        public int division;

        /// <summary>Attack range, simulation units.</summary>
        [Hashed]
        public int distancia = 1;

        /// <summary>Damage of one blow.</summary>
        [Hashed]
        public int ataque = 1;

        /// <summary>Walking speed.</summary>
        [Hashed]
        public int speed = 1;

        /// <summary>Number of soldiers the division was built with.</summary>
        [Hashed]
        public int totaldivision;

        /// <summary>Troop type this one is strong against, -1 none.</summary>
        [Hashed]
        public int buenovs = -1;
    }
}
