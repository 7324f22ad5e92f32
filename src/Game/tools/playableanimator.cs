using Ravelmark.Engine;
using Ravelmark.Engine.Animation;

namespace Ravelmark.Game.Tools;

/// <summary>
/// A hand-stepped mixer of up to twelve clips on the object's animator: one clip plays at full weight, and a
/// cross-fade moves the weight from the clip fading out to the one coming in over 0.3 s.
/// </summary>
public sealed class playableanimator : Component
{
    public const int cantidadanims = 12;
    public const float tiempotransicion = 0.3f;

    public readonly List<ClipPlayer> clips = new();
    public readonly List<int> frames = new();
    public readonly List<int> frameactual = new();
    public readonly List<float> tiempoanim = new();
    public readonly List<float> weight = new();
    public readonly List<float> tiempos = new();

    public int cliplay = -1;
    public int cliplay2 = -1;
    public float speed = 1f;
    public float tiempo;
    public float velfot = 21f;

    private AnimationGraph? _graph;
    private AnimationMixer? _mixer;

    public AnimationGraph? Graph => _graph;
    public AnimationMixer? Mixer => _mixer;

    /// <summary>Builds the graph on the object's animator and adds the given clips in order; the association map is not used.</summary>
    public void inicio(float velfotval, IReadOnlyList<AnimationClip> clipsdados, IReadOnlyList<float> duraciones, IReadOnlyList<int> cuadros, object? asociaciones = null)
    {
        var animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        if (animator == null)
        {
            Debug.LogError($"playableanimator '{name}': no animator to drive");
            return;
        }
        _graph?.Destroy();
        _graph = new AnimationGraph(name + " mixer");
        _mixer = _graph.CreateMixer(cantidadanims);
        _graph.SetOutput("Animation", animator, _mixer);
        velfot = velfotval;
        for (int i = 0; i < clipsdados.Count; i++)
            add_clip(clipsdados[i], i < cuadros.Count ? cuadros[i] : 0, i < duraciones.Count ? duraciones[i] : clipsdados[i].length);
        animator.speed = 0f;
        animator.StopPlayback();
    }

    /// <summary>Connects a paused player of <paramref name="clip"/> to the next mixer input at weight 0; a thirteenth clip is refused.</summary>
    public bool add_clip(AnimationClip clip, int cuadros, float duracion)
    {
        if (_graph == null || _mixer == null)
        {
            Debug.LogError($"playableanimator '{name}': clip \"{clip?.name}\" added before inicio");
            return false;
        }
        if (clips.Count >= cantidadanims)
        {
            Debug.LogError($"playableanimator '{name}': clip \"{clip.name}\" refused: the mixer has {cantidadanims} inputs, all taken");
            return false;
        }
        var player = _graph.CreateClipPlayer(clip);
        player.Pause();
        _mixer.ConnectInput(clips.Count, player, 0f);
        clips.Add(player);
        frames.Add(cuadros);
        frameactual.Add(-1);
        weight.Add(0f);
        tiempos.Add(duracion);
        tiempoanim.Add(0f);
        return true;
    }

    /// <summary>Plays <paramref name="clip"/> alone at full weight, from <paramref name="frame"/> (-1 keeps its time).</summary>
    public void play(int clip, int frame)
    {
        if (!Valido(clip)) return;
        for (int i = 0; i < weight.Count; i++)
            if (i != clip && weight[i] > 0f) weight[i] = 0f;
        weight[clip] = 1f;
        cliplay = clip;
        cliplay2 = -1;
        Posicionar(clip, frame);
        tiempo = 0f;
    }

    /// <summary>Cross-fades from <paramref name="clip2"/> to <paramref name="clip"/>, each placed at its frame; the same clip twice just plays it.</summary>
    public void settrigger(int clip, int clip2, int frame1, int frame2)
    {
        if (clip == clip2)
        {
            play(clip2, frame1);
            return;
        }
        if (!Valido(clip) || !Valido(clip2)) return;
        for (int i = 0; i < weight.Count; i++)
            if (i != clip && i != clip2) weight[i] = 0f;
        cliplay = clip;
        cliplay2 = clip2;
        Posicionar(clip, frame1);
        Posicionar(clip2, frame2);
        if (tiempo == -1f) tiempo = 0f;
    }

    /// <summary>Advances the playing (and fading) clip by <paramref name="dt"/> × speed, moves the weights and poses the animator.</summary>
    public void actualizarmes(float dt, int framegeneral = 0, float factordistancia = 1f)
    {
        tiempo = 0f;
        if (_graph == null || _mixer == null || !Valido(cliplay)) return;
        Avanzar(cliplay, dt);
        if (weight[cliplay] < 1f)
            weight[cliplay] = Math.Min(1f, weight[cliplay] + dt * 3.3333333f);
        if (cliplay2 != -1)
        {
            weight[cliplay2] = 1f - weight[cliplay];
            if (weight[cliplay2] > 0f) Avanzar(cliplay2, dt);
            else cliplay2 = -1;
        }
        for (int i = 0; i < weight.Count; i++)
            _mixer.SetInputWeight(i, weight[i]);
        _graph.Evaluate(0f);
    }

    /// <summary>Does nothing: the mixer is stepped by <see cref="actualizarmes"/>.</summary>
    public void animar(int frame)
    {
    }

    public override void OnDestroy() => _graph?.Destroy();

    private void Avanzar(int c, float dt)
    {
        float t = tiempoanim[c] + speed * dt;
        if (t > tiempos[c]) t -= tiempos[c];
        tiempoanim[c] = t;
        frameactual[c] = Cuadro(c, t);
        clips[c].SetTime(t);
    }

    /// <summary>The frame shown at time <paramref name="t"/>; a clip of no length or no frames shows frame 0.</summary>
    private int Cuadro(int c, float t)
    {
        if (!(tiempos[c] > 0f) || frames[c] <= 0) return 0;
        int f = (int)Math.Round(t / tiempos[c] * frames[c], MidpointRounding.ToEven);
        return f > frames[c] || f < 0 ? 0 : f;
    }

    private void Posicionar(int c, int frame)
    {
        if (frame == -1)
        {
            if (frameactual[c] == -1)
            {
                tiempoanim[c] = 0f;
                frameactual[c] = 0;
                clips[c].SetTime(0);
            }
            return;
        }
        float t = frames[c] > 0 ? (float)frame / frames[c] * tiempos[c] : 0f;
        if (!float.IsFinite(t)) t = 0f;
        tiempoanim[c] = t;
        frameactual[c] = frames[c] > 0 ? frame : 0;
        clips[c].SetTime(t);
    }

    private bool Valido(int c)
    {
        if (c >= 0 && c < clips.Count) return true;
        if (c != -1) Debug.LogWarning($"playableanimator '{name}': no clip {c} (it has {clips.Count})");
        return false;
    }
}
