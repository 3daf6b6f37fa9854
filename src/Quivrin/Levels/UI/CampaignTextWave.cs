using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// The wave banner ("WAVE 2", "FINAL WAVE", "BOSS WAVE", "BONUS WAVE") that slides across the top, and the small
/// wave counter that stays once the first banner has gone.
/// </summary>
public class CampaignTextWave : Component
{
    public const float ShowLength = 1.6f;
    public const float Show2Length = 2.2f;

    public UIText? txtMiniWave;
    public UIText? txtWave, txtWave2;
    public Animator? Anim;
    public Color NormalColor = new(255, 255, 255);
    public Color BonusColor = new(255, 214, 64);
    /// <summary>The boss banner's words: a warm yellow that reads on the red ribbon.</summary>
    public Color FinalColor = new(255, 232, 110);
    public int _wave, _maxWave;
    public bool _isFinal;

    /// <summary>The banner's root, slid in and out by the tweens of its two states.</summary>
    public Entity? banner;
    /// <summary>The pill around the small counter.</summary>
    public Entity? counter;

    public string BannerText => txtWave?.Text ?? "";

    public override void Awake()
    {
        if (Anim == null) return;
        Anim.AddState("Show", ShowLength).AddEvent(ShowLength, "ShowComplete");
        Anim.AddState("Show2", Show2Length).AddEvent(Show2Length, "ShowComplete");
        Anim.DefaultState = null;
        Anim.On("ShowComplete", ShowComplete);
    }

    public void Show(int wave, int maxWave, bool isBoss)
    {
        _wave = wave;
        _maxWave = maxWave;
        _isFinal = wave == maxWave;
        GameManager.SetText(txtMiniWave, "Wave " + GameManager.Number(wave) + "/" + GameManager.Number(maxWave));
        var level = IsNullOrDead(Manager.Instance) ? 0 : Manager.Instance.levelValuePicked;
        SoundController.PlaySound(SoundController.Instance?.StartFinalWave);
        if (level % 10 == 5)
        {
            SetTexts("BONUS WAVE", BonusColor);
            if (wave >= 2) return;
        }
        else if (_isFinal) SetTexts(isBoss ? "BOSS WAVE" : "FINAL WAVE", isBoss ? FinalColor : NormalColor);
        else SetTexts("WAVE " + GameManager.Number(wave), NormalColor);
        var state = _isFinal ? "Show2" : "Show";
        banner?.SetActive(true);
        Slide(_isFinal ? Show2Length : ShowLength);
        Anim?.Play(state);
    }

    private void SetTexts(string text, Color color)
    {
        foreach (var t in new[] { txtWave, txtWave2 })
        {
            if (t == null) continue;
            t.Text = text;
            t.Color = t == txtWave2 ? new Color(0, 0, 0, 90) : color;
        }
    }

    /// <summary>Slides the banner in from the left, holds it, and slides it out to the right.</summary>
    private void Slide(float length)
    {
        var rt = banner?.GetComponent<RectTransform>();
        if (rt == null) return;
        Tweens.Kill(rt);
        rt.AnchoredPosition = new Vector2(-1400, rt.AnchoredPosition.Y);
        var y = rt.AnchoredPosition.Y;
        Tweens.Sequence()
            .Append(Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, new Vector2(0, y), 0.35f).SetEase(Ease.OutBack))
            .AppendInterval(length - 0.7f)
            .Append(Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, new Vector2(1400, y), 0.35f).SetEase(Ease.InQuad))
            .SetTarget(rt);
    }

    public void ShowComplete()
    {
        // The campaign's title panel already counts the waves: a second counter would disagree with it during a walk.
        var titled = !IsNullOrDead(GameManager.Ins) && GameManager.Ins!.labelWave != null;
        (counter ?? txtMiniWave?.Entity)?.SetActive(!titled);
        banner?.SetActive(false);
    }
}
