#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Animation;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Battle;

public partial class soldados
{
    /// <summary>
    /// One baked animation state of one division at one level of detail: what to bake it from (animator, state,
    /// renderer), its loop length and frame count, and the pose baked last. The poses are baked on demand by the
    /// crowd renderer; this record only describes them.
    /// </summary>
    public partial class animacion_estado
    {
        public float duracion;
        public int frames;

        /// <summary>The frame whose pose <see cref="mes"/> holds; -1 while none is baked.</summary>
        public int frameactual;

        public Mesh mes;

        /// <summary>The division is mounted: <see cref="banimacion"/> holds the rider's record.</summary>
        public bool materialauxiliar;

        public Animator anim;
        public SkinnedMeshRenderer skin;
        public animacion_estado banimacion;
        public float tiempo;

        /// <summary>The animator state name played to bake a frame.</summary>
        public string hash;

        /// <summary>The rider renderer's local rotation, saved while a rider frame is baked upright.</summary>
        public Quaternion dirobjeto;

        /// <summary>The drawing's frame counter at the record's last draw; -1 when created.</summary>
        public int contadorframe;

        public animacion_estado(float duracion, int frames)
        {
            this.duracion = duracion;
            this.frames = frames;
            frameactual = -1;
            contadorframe = -1;
        }
    }

    /// <summary>
    /// The ninety transitions of one division at one level of detail, blended from two clips by a hand-evaluated
    /// mixer: slot k (0..89) belongs to transition 10 + k, numbered from-state by from-state as the battle's table does.
    /// </summary>
    public partial class animacion_estado_trans
    {
        /// <summary>Transitions per record: every ordered pair of the ten states.</summary>
        public const int Transiciones = 90;

        public float duracion;
        public int frames;
        public bool materialauxiliar;

        /// <summary>One baked pose per transition, in transition order.</summary>
        public Mesh[] mes;

        public SkinnedMeshRenderer skin;
        public AnimationGraph playableGraph;
        public AnimationMixer mixerPlayable;
        public animacion_estado_trans banimacion;
        public float tiempo;

        /// <summary>The clip node, frame count and duration of each state, in state order.</summary>
        public List<ClipPlayer> clipPlayable;
        public List<int> framesclip;
        public List<float> tiempoclip;

        /// <summary>Per transition: the frame baked and the drawing's counter at its last draw (-1 each).</summary>
        public List<int> frameactual;
        public List<int> contadorframe;

        public animacion_estado_trans(float duracion, int frames)
        {
            this.duracion = duracion;
            this.frames = frames;
            mes = new Mesh[Transiciones];
            clipPlayable = new List<ClipPlayer>();
            framesclip = new List<int>();
            tiempoclip = new List<float>();
            frameactual = new List<int>();
            contadorframe = new List<int>();
        }

        /// <summary>
        /// The slot of the transition from state <paramref name="from"/> to state <paramref name="to"/> (both 0..9,
        /// different): from-states in order, and within each the to-states in order without the from-state.
        /// </summary>
        public static int Slot(int from, int to)
        {
            if (from < 0 || from > 9 || to < 0 || to > 9 || from == to)
                throw new ArgumentOutOfRangeException(nameof(to), $"no transition from state {from} to state {to}");
            return 9 * from + (to < from ? to : to - 1);
        }
    }
}
