#nullable disable
using System.Collections;
using Ravelmark.Engine;
using Ravelmark.Engine.UI;

namespace Ravelmark.Game.Frontend;

/// <summary>Sharing the game's link: on the desktop the text goes to the clipboard and a toast says so.</summary>
public partial class entrada
{
    public const string ShareLead = "Get Ravelmark Online game from this link: ";
    public const string ShareSubject = "Play Ravelmark Online on your phone";
    public const string CopiedToast = "Link copied to the clipboard";
    public const float ToastSeconds = 2f;

    /// <summary>A share is being handed over; a second press meanwhile is ignored.</summary>
    public bool isProcessing;

    /// <summary>The hub has the focus (kept for the platforms whose share sheet takes it away).</summary>
    public bool isFocus = true;

    /// <summary>The toast that says the link was copied; shown for 2 s.</summary>
    public GameObject avisocopiado;

    private Coroutine _aviso;

    public void ShareText()
    {
        if (isProcessing) return;
        isProcessing = true;
        try
        {
            string enlace = EngineContext.Current.Settings.Get("StoreLink", "");
            EngineContext.Current.Platform.Share.ShareText(ShareLead + enlace);
        }
        catch (Exception e)
        {
            Debug.LogError($"hub: the share failed ({e.GetType().Name}: {e.Message})");
        }
        finally
        {
            // Cleared as soon as the share is handed over: nothing on the desktop reports the focus coming back.
            isProcessing = false;
        }
        mostraraviso(CopiedToast);
    }

    /// <summary>Shows <paramref name="texto"/> in the toast for 2 s (a new toast restarts the time).</summary>
    public void mostraraviso(string texto)
    {
        if (!avisocopiado) return;
        var t = avisocopiado.GetComponentInChildren<Text>(includeInactive: true);
        if (t) t.text = texto;
        avisocopiado.SetActive(true);
        if (_aviso != null) StopCoroutine(_aviso);
        _aviso = StartCoroutine(quitaraviso());
    }

    private IEnumerator quitaraviso()
    {
        yield return new WaitForSeconds(ToastSeconds);
        if (avisocopiado) avisocopiado.SetActive(false);
        _aviso = null;
    }

    public override void OnApplicationFocus(bool hasFocus) => isFocus = hasFocus;
}
