using System.Collections;
using System.Globalization;
using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.Timing;
using Folio.Tweening;
using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>
/// The phone-call screen: the other party's picture and name, a status line and the call or answer button. The
/// story waits on the button; pressing it stops the ringing, starts the call timer in the status line and advances
/// the story by one line.
/// </summary>
public class UIPhoneCall : Component
{
    public const string IsOnlineKey = "Gameplay_PhoneCall_Status_isOnline";
    public const string CallKey = "Gameplay_PhoneCall_Desc_Call";
    public const string IncomingCallKey = "Gameplay_PhoneCall_Status_incomingCall";
    public const string AcceptKey = "Gameplay_PhoneCall_Desc_Accept";
    public const string CallEndedKey = "Gameplay_PhoneCall_Status_callEnded";

    /// <summary>Seconds nobody answers a call dialled with a pick-up time of 0.</summary>
    public const float NoAnswerWait = 3f;

    public Image m_targetProfilePic = null!;
    public Label m_targetName = null!;
    public Label m_callStatus = null!;
    public SceneObject m_acceptLabel = null!;
    public Label accept_Description = null!;
    public Button m_answerButton = null!;

    /// <summary>The ringing rings around the picture; each ring swells and fades while the phone rings.</summary>
    public RectTransform phoneCall_effectAni = null!;

    /// <summary>Shown when the chapter has loaded no contact picture.</summary>
    public Sprite? unknownPicture;

    /// <summary>Whole seconds since the button was pressed.</summary>
    public int m_callTime;

    private Routine? m_timer;
    private readonly List<Tween> m_ringing = [];
    private int m_call;
    private bool m_answered;

    protected override void OnCreate() => m_answerButton.OnClick.AddListener(OnAnswerButtonClicked);

    protected override void OnDisable()
    {
        StopRinging();
        m_timer = null;
    }

    /// <summary>The other party's picture; the command passes the current contact picture.</summary>
    public void ChangeProfilePic(Sprite? _sprite)
    {
        m_targetProfilePic.Sprite = _sprite ?? unknownPicture;
    }

    /// <summary>The heroine calls <paramref name="characterName"/>; ends after the pick-up wait.</summary>
    public async Task Dials(string characterName, float pickUpTime)
    {
        StopTimer();
        int call = ++m_call;
        m_answered = false;
        Ring(characterName, UiText.Read(IsOnlineKey, "is online"), UiText.Read(CallKey, "Call"));

        // A negative time is read as 0: nobody answers.
        if (!(pickUpTime > 0)) pickUpTime = 0;
        bool nobodyAnswers = pickUpTime == 0;
        if (nobodyAnswers) pickUpTime = NoAnswerWait;
        int ms = (int)Math.Round(pickUpTime * 1000, MidpointRounding.ToEven);
        await Frames.Delay(ms / 1000f);

        // An answered call, or a later one, keeps its own status.
        if (nobodyAnswers && !IsDestroyed && call == m_call && !m_answered)
            m_callStatus.Text = UiText.Read(CallEndedKey, "call ended");
    }

    /// <summary>Someone calls the heroine.</summary>
    public void ReceiveCallFrom(string characterName)
    {
        StopTimer();
        ++m_call;
        m_answered = false;
        Ring(characterName, UiText.Read(IncomingCallKey, "incoming call..."), UiText.Read(AcceptKey, "Accept"));
    }

    private void Ring(string characterName, string status, string button)
    {
        m_callStatus.Text = status;
        accept_Description.Text = button;
        m_targetName.Text = characterName;
        m_answerButton.Object.SetActive(true);
        m_acceptLabel.SetActive(true);
        PlayRinging();
    }

    /// <summary>The call or answer button: the call is under way and the story moves on.</summary>
    protected void OnAnswerButtonClicked()
    {
        StopRinging();
        m_answered = true;
        m_answerButton.Object.SetActive(false);
        m_acceptLabel.SetActive(false);
        StopTimer();
        m_timer = StartRoutine(AccumulateCallTime());
        StoryHandler.Instance.NextPlot(1);
    }

    /// <summary>The call timer: minutes and seconds, two digits each, from 00:00, once a second.</summary>
    private IEnumerator AccumulateCallTime()
    {
        m_callTime = 0;
        while (true)
        {
            m_callStatus.Text = FormatCallTime(m_callTime);
            m_callTime++;
            yield return Wait.Seconds(1);
        }
    }

    /// <summary>"{0:00}:{1:00}" of the minutes (not capped) and the seconds.</summary>
    public static string FormatCallTime(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);

    private void StopTimer()
    {
        StopRoutine(m_timer);
        m_timer = null;
    }

    private void PlayRinging()
    {
        StopRinging();
        phoneCall_effectAni.Object.SetActive(true);
        int i = 0;
        foreach (var child in phoneCall_effectAni.Object.Children)
        {
            if (child.Transform is not RectTransform ring || ring.GetComponent<Image>() is not { } image) continue;
            float delay = 0.6f * i++;
            ring.LocalScale = new Vector2(0.9f);
            image.Color = image.Color with { A = 0 };
            m_ringing.Add(Tweens.Custom(1.8f, t =>
            {
                ring.LocalScale = new Vector2(0.9f + 0.55f * t);
                image.Color = image.Color with { A = 0.7f * (1 - t) };
            }, this).SetEase(Ease.Linear).SetDelay(delay).SetLoops(-1));
        }
    }

    private void StopRinging()
    {
        foreach (var tween in m_ringing) tween.Kill();
        m_ringing.Clear();
        if (phoneCall_effectAni is not null && !phoneCall_effectAni.Object.IsDestroyed) phoneCall_effectAni.Object.SetActive(false);
    }

    /// <summary>Whether the ringing is playing.</summary>
    public bool IsRinging => m_ringing.Count > 0;
}
