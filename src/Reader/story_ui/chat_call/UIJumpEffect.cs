using System.Numerics;
using Folio;
using Folio.Timing;
using Folio.Tweening;
using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>One typing dot: it hops on the spot, again and again, until stopped (which removes it).</summary>
public sealed class UIJumpEffect : Component
{
    public float m_jumpPower = 1;
    public float m_duration = 1;
    public bool m_playOnAwake;
    public float m_awakePlayDelay;
    public RectTransform rectTransform = null!;

    /// <summary>The running hop.</summary>
    public Tween? m_sequence;

    /// <summary>Cancels a start still waiting for its delay.</summary>
    public CancellationTokenSource? m_cts;

    private Vector2 m_spot;

    protected override void OnCreate()
    {
        rectTransform ??= (RectTransform)Transform;
        m_spot = rectTransform.AnchoredPosition;
        if (m_playOnAwake) Play(m_awakePlayDelay).Forget("a typing dot");
    }

    /// <summary>Starts hopping after <paramref name="delay"/> seconds (in whole milliseconds), unless stopped meanwhile.</summary>
    public async Task Play(float delay)
    {
        m_cts?.Cancel();
        var cts = m_cts = new CancellationTokenSource();
        int ms = (int)Math.Round(delay * 1000, MidpointRounding.ToEven);
        if (ms > 0) await Frames.Delay(ms / 1000f);
        if (cts.IsCancellationRequested || IsDestroyed) return;
        Jump();
    }

    /// <summary>One hop of <see cref="m_jumpPower"/> over <see cref="m_duration"/> seconds; the next starts when it ends.</summary>
    public void Jump()
    {
        m_sequence?.Kill();
        rectTransform.AnchoredPosition = m_spot;
        m_sequence = rectTransform.DOJumpAnchorPos(m_spot, m_jumpPower, 1, m_duration).OnComplete(() =>
        {
            if (!IsDestroyed) Jump();
        });
    }

    /// <summary>Stops hopping, cancels a pending start and removes the dot.</summary>
    public void Stop()
    {
        m_sequence?.Kill();
        m_sequence = null;
        m_cts?.Cancel();
        if (!Object.IsDestroyed) SceneObject.Destroy(Object);
    }

    public bool IsJumping => m_sequence is { IsActive: true };
}
