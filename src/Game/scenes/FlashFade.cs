#nullable disable
using Ravelmark.Engine;
using Ravelmark.Engine.UI;

namespace Ravelmark.Game.Scenes;

/// <summary>A glow that fades out over a second each time it is switched on (the hub's gold and rank effects).</summary>
public class FlashFade : Component
{
    public const float Seconds = 1f;

    private float _t;
    private Image _image;

    public override void OnEnable()
    {
        _t = 0f;
        _image = GetComponent<Image>();
    }

    public override void Update()
    {
        _t += Time.deltaTime;
        if (_image)
        {
            var c = _image.color;
            c.a = 0.35f * Math.Max(0f, 1f - _t / Seconds);
            _image.color = c;
        }
        if (_t >= Seconds) gameObject.SetActive(false);
    }
}
