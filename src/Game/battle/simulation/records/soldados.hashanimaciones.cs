namespace Ravelmark.Game.Battle;

public partial class soldados
{
    /// <summary>Key of the animation transition table: a pair of state hashes, compared field by field.</summary>
    public sealed class hashanimaciones : IEquatable<hashanimaciones>
    {
        public int estado1;
        public int estado2;

        public hashanimaciones() { }

        public hashanimaciones(int estado1, int estado2)
        {
            this.estado1 = estado1;
            this.estado2 = estado2;
        }

        public bool Equals(hashanimaciones? other) => other is not null && other.estado1 == estado1 && other.estado2 == estado2;

        public override bool Equals(object? obj) => obj is hashanimaciones h && Equals(h);

        // A fixed mix (never System.HashCode, which is seeded per process).
        public override int GetHashCode() => unchecked(estado1 * 486187739 + estado2);
    }
}
