#nullable disable
using Ravelmark.Game.Battle.Simulation;
namespace Ravelmark.Game.Battle;

public partial class soldados
{
    /// <summary>
    /// The values that live for one slice and carry the division bookkeeping: the open division, its candidates,
    /// the copies read when it was opened and the pending damage. The per-soldier work (movement, formation upkeep,
    /// combat) reads the copies and adds to <see cref="PendingDamage"/>; the tick resets them as each slice starts.
    /// </summary>
    public sealed class SliceValues
    {
        /// <summary>Kind of the tick this slice belongs to.</summary>
        public TickKind Kind;

        /// <summary>Index of the division whose soldiers are being walked, -1 none.</summary>
        public int OpenDivision = -1;

        /// <summary>Living soldiers of the open division met so far in this slice, the first excluded.</summary>
        public int CountInDivision;

        /// <summary>Soldier that may replace the division's reference soldier, and its lag (1000 = none yet).</summary>
        public int ReferenceCandidate = -1;
        public float ReferenceCandidateLag = 1000f;

        /// <summary>Soldier that may replace the division's middle soldier, and its truncated distance.</summary>
        public int MiddleCandidate = -1;
        public float MiddleCandidateDistance = -1f;

        /// <summary>Damage dealt by the open division's soldiers, added to its <c>totalmatado</c> at close.</summary>
        public float PendingDamage;

        /// <summary>Formation-upkeep tick and the open division's turn (its soldiers are re-directed).</summary>
        public bool TurnFlag;

        /// <summary>Working copy of the division's <c>mododivision</c> (forced true off-turn on upkeep ticks).</summary>
        public bool ModeFlag;

        /// <summary>Bookkeeping tick and the division's reference soldier is dead.</summary>
        public bool ReferenceDead;

        /// <summary>Acceleration step of the open division's troop type (3 for types 4, 7, 9; else 2).</summary>
        public int AccelerationStep = 2;

        // Copies of the open division read when it was opened.
        public bool Recolocar;
        public Vec3 Puntomedio;
        public int Filas;
        public int Columnas;
        public int Separacion;
        public int Divisione;

        /// <summary>The division's <c>punto</c>, metres.</summary>
        public Vec3 Punto;

        /// <summary>The shared <c>colision</c> of the division's soldiers.</summary>
        public int Colision;

        /// <summary>Destination point, thousandths: <c>punto</c> × 1000, or the position of the target soldier.</summary>
        public Vec3 Destination;

        /// <summary>Destination rectangle (x, z origin; width, depth), computed off-turn on upkeep ticks.</summary>
        public Rectf DestinationRect = new(0f, 0f, 10f, 10f);

        internal void Reset(TickKind kind)
        {
            Kind = kind;
            OpenDivision = -1;
            CountInDivision = 0;
            ReferenceCandidate = -1;
            ReferenceCandidateLag = 1000f;
            MiddleCandidate = -1;
            MiddleCandidateDistance = -1f;
            PendingDamage = 0f;
            TurnFlag = false;
            ModeFlag = false;
            ReferenceDead = false;
            AccelerationStep = 2;
            Recolocar = false;
            Puntomedio = default;
            Filas = 0;
            Columnas = 0;
            Separacion = 0;
            Divisione = 0;
            Punto = default;
            Colision = 0;
            Destination = default;
            DestinationRect = new Rectf(0f, 0f, 10f, 10f);
        }
    }
}
