#nullable disable
using Ravelmark.Game.Battle.Simulation;
namespace Ravelmark.Game.Battle;

public partial class soldados
{
    /// <summary>The simulated part of one soldier (or obstacle): the entry that both spatial grids store.</summary>
    public sealed partial class soldadovar
    {
        /// <summary>The record shared by the soldier's division (or by all trees, or all rocks).</summary>
        [Hashed]
        public soldadofijo fijo;

        // Declared before the other vectors, so that it lies beside the ids and flags a neighbour scan reads with it.
        [Hashed]
        public Vec3 posiciones;

        /// <summary>The soldier's goal: slot point, engagement point, charge end or the rival's position.</summary>
        [Hashed]
        public Vec3 destinos2;

        /// <summary>Global soldier id (index in <see cref="soldiers"/>); obstacles have negative ids.</summary>
        [Hashed]
        public int soy;

        [Hashed]
        public bool carga;

        /// <summary>Kind of the current leg: 1 plain, 2 side-step or pushed aside, 4 making way, 7 side-step while charging.</summary>
        [Hashed]
        public int tipomov = -1;

        /// <summary>1 while the soldier has a destination other than where it stands, 0 at rest.</summary>
        [Hashed]
        public int tiempos;

        [Hashed]
        public bool parado;
        [Hashed]
        public bool luchando;
        [Hashed]
        public bool combate;

        /// <summary>Enemy soldiers currently engaging this one.</summary>
        [Hashed]
        public int rivales;

        [Hashed]
        public bool vivo = true;

        /// <summary>Where the soldier was last registered in the coarse grid.</summary>
        [Hashed]
        public Vec3 posiciones2;

        /// <summary>
        /// For each cell of the soldier's fine-grid window, its slot in that cell's list
        /// (<see cref="soldados.SlotRefused"/> when the cell refused it or lies outside the grid). Worked out from the
        /// cells of the window around <see cref="posiciones3"/> when read (<see cref="soldados.RefreshSlotTables"/>), so
        /// it cannot differ on its own: the hash reads it as the grid's record of the soldier.
        /// </summary>
        [Hashed(Through = nameof(_posiciones3))]
        public int[][] posiciones2pos;

        /// <summary>Where the soldier is registered in the fine grid (the centre of its window).</summary>
        public Vec3 posiciones3
        {
            get => _posiciones3;
            set
            {
                _posiciones3 = value;
                celdax3 = FineCell(value.x);
                celdaz3 = FineCell(value.z);
            }
        }

        [Hashed]
        private Vec3 _posiciones3;

        /// <summary>
        /// The fine cell of <see cref="posiciones3"/>, kept with it: the grid reads it for every entry it shifts,
        /// far more often than the registration moves.
        /// </summary>
        [Hashed(Through = nameof(_posiciones3))]
        internal int celdax3, celdaz3;

        /// <summary>The soldier is registered in the fine grid (so it is never entered twice).</summary>
        [Hashed]
        public bool registrado;
    }
}
