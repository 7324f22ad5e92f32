using Ravelmark.Game.Battle.Simulation;
namespace Ravelmark.Game.Battle;

public partial class soldados
{
    /// <summary>One slot of the order queue: an order waiting for its tick.</summary>
    public partial class tipo_mover
    {
        /// <summary>The slot holds a pending order.</summary>
        [Hashed]
        public bool activo;

        /// <summary>Tick at which the order runs (a whole number held as a float).</summary>
        [Hashed]
        public float tiempo = -1f;

        /// <summary>Index of a soldier of the ordered division; it names the division.</summary>
        [Hashed]
        public int tocado = -1;

        /// <summary>Target point in metres, or the formation code in its y.</summary>
        [Hashed]
        public Vec3 touch;

        /// <summary>Attack marker and target soldier, or values a move does not use.</summary>
        [Hashed]
        public Vec3 touch2;

        /// <summary>Whole-division order; only such orders move soldiers.</summary>
        [Hashed]
        public bool division;

        /// <summary>Issuing seat; the queue neither writes nor reads it.</summary>
        [Hashed]
        public int player = -1;
    }
}
