#nullable disable
using Ravelmark.Engine.Animation;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Battle;

public partial class soldados
{
    /// <summary>
    /// A new baked-state record for state <paramref name="nanim"/> of animator <paramref name="anims"/>: its length is
    /// <paramref name="duracion"/>, or with -1 the length of the clip the state plays; its frame count is the length
    /// times <paramref name="velfot"/> in 32-bit floats, rounded half to even. Given a transition record, the state's
    /// clip, length and frames are registered there with its nine transition slots; a mounted division gets the
    /// rider's record built the same way from <paramref name="banims"/> and <paramref name="bskin"/>.
    /// </summary>
    public animacion_estado anadir_animacion(Animator anims, string nanim, SkinnedMeshRenderer skin, Animator banims,
        SkinnedMeshRenderer bskin, float velfot, bool materialauxiliar, animacion_estado_trans anitrans, float duracion)
    {
        ArgumentNullException.ThrowIfNull(anims);
        var estado = anims.runtimeAnimatorController?.FindState(nanim);
        AnimationClip clip;
        float largo;
        if (estado == null)
        {
            // A model without this state still gets a record (and its mixer input), so that the numbering of the
            // states and transitions holds; its clip is empty and the pose stays as it is.
            Debug.LogWarning($"animator '{anims.name}' has no state \"{nanim}\": baked with an empty clip");
            largo = duracion != -1f ? duracion : 0f;
            clip = new AnimationClip(nanim + " (missing)", largo > 0f ? largo : 1f / MathF.Max(velfot, 1f));
        }
        else
        {
            anims.Play(nanim, 0, 0f);
            for (int k = 0; k < 4; k++) anims.Update(0f);
            clip = estado.clip;
            largo = duracion != -1f ? duracion : anims.GetCurrentClipLength(0);
        }
        var r = new animacion_estado(largo, Frames(largo, velfot)) { anim = anims, hash = nanim, skin = skin };

        if (anitrans != null)
        {
            for (int k = 0; k < 9; k++)
            {
                anitrans.frameactual.Add(-1);
                anitrans.contadorframe.Add(-1);
            }
            anitrans.tiempoclip.Add(r.duracion);
            anitrans.framesclip.Add(r.frames);
            var nodo = anitrans.playableGraph.CreateClipPlayer(clip);
            nodo.Pause();
            anitrans.clipPlayable.Add(nodo);
            anitrans.mixerPlayable.ConnectInput(anitrans.clipPlayable.Count - 1, nodo);
        }

        if (materialauxiliar)
        {
            r.materialauxiliar = true;
            r.banimacion = anadir_animacion(banims, nanim, bskin, null, null, velfot, false, anitrans?.banimacion, duracion);
        }
        return r;
    }

    /// <summary>Frames of one loop: the product is taken in 32-bit floats, then rounded half to even.</summary>
    public static int Frames(float duracion, float velfot)
    {
        float producto = duracion * velfot;
        return Num.Round(producto);
    }
}
