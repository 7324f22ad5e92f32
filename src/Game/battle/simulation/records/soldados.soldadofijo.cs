#nullable disable
namespace Ravelmark.Game.Battle;

public partial class soldados
{
    /// <summary>The values shared by every soldier of one division (or by every tree, or every rock).</summary>
    public sealed partial class soldadofijo
    {
        /// <summary>Collision radius, simulation units.</summary>
        public int colision = 600;

        /// <summary>Second collision radius, simulation units.</summary>
        public int colision2 = 500;

        /// <summary>Hit-sound class, read by the presentation.</summary>
        public int tipoarma;

        /// <summary>Owning seat 0..3.</summary>
        public int player;

        /// <summary>Troop type code; 2 for trees, 3 for rocks.</summary>
        public int tipo;

        /// <summary>Division index in <see cref="divisioneslista"/>.</summary>
        public int division;

        /// <summary>Attack range, simulation units.</summary>
        public int distancia = 1;

        /// <summary>Damage of one blow.</summary>
        public int ataque = 1;

        /// <summary>Walking speed.</summary>
        public int speed = 1;

        /// <summary>Number of soldiers the division was built with.</summary>
        public int totaldivision;

        /// <summary>Troop type this one is strong against, -1 none.</summary>
        public int buenovs = -1;
    }
}
