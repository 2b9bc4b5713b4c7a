using System.Globalization;
using System.Numerics;
using Pairlo.Engine;
using Pairlo.Platform.Overlay;

namespace Pairlo.Platform.Ads;

/// <summary>
/// A full-screen advert on the network's canvas: the made-up app, a button to "install" it, and a countdown.
/// An interstitial or app-open ad can be closed once its countdown ends; a rewarded video can be closed at any
/// time but earns its reward only when watched to the end. While it is on screen the game gets no pointer
/// input and, as with an advert's own activity on a phone, is sent to the background.
/// </summary>
public sealed class FullscreenAdOverlay : Component
{
    private readonly GameInputBlock _input = new();
    private double _endsAt;
    private bool _closed;
    private bool _pausedApp;
    private CountdownRing _ring;
    private Label _rewardText;
    private int _shownSeconds = -1;
    private Image _progress;
    private Label _actionText;

    /// <summary>The kind of advert.</summary>
    public EAdFormat Format { get; private set; }

    /// <summary>The app it advertises.</summary>
    public AdCreative Creative { get; private set; }

    /// <summary>Seconds from the start to the end of the countdown.</summary>
    public float Duration { get; private set; }

    /// <summary>Seconds of the countdown still to run.</summary>
    public float SecondsLeft => _closed ? 0 : (float)Math.Max(0, _endsAt - Time.RealtimeSinceStartup);

    /// <summary>True once the countdown has run out (for a rewarded video: the reward is earned).</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>True once the advert has been closed.</summary>
    public bool IsClosed => _closed;

    /// <summary>The close button; an interstitial or app-open ad shows it only when the countdown ends.</summary>
    public Button CloseButton { get; private set; }

    /// <summary>The advert's call to action ("Install now").</summary>
    public Button ActionButton { get; private set; }

    /// <summary>The player pressed the call to action.</summary>
    public event Action OnClicked;

    /// <summary>The countdown ran out.</summary>
    public event Action OnCompleted;

    /// <summary>The advert was closed; the argument tells whether its countdown had run out.</summary>
    public event Action<bool> OnClosed;

    internal static FullscreenAdOverlay Create(AdNetworkRunner runner, EAdFormat format, AdCreative creative, float duration, bool testMode, bool pausesApp)
    {
        var root = new SceneObject($"[{format} ad]", runner.SceneObject);
        root.AddComponent<RectTransform>().Stretch();
        // A window that crops the canvas still shows its buttons.
        root.AddComponent<FitToWindow>();
        var overlay = root.AddComponent<FullscreenAdOverlay>();
        overlay.Format = format;
        overlay.Creative = creative;
        overlay.Duration = Math.Max(0, duration);
        overlay._endsAt = Time.RealtimeSinceStartup + overlay.Duration;
        overlay.Build(testMode);
        overlay._input.Block(runner.World, runner.SceneObject);
        if (pausesApp)
        {
            overlay._pausedApp = true;
            runner.World.SendPause(true);
        }
        if (overlay.Duration > 0) overlay.Refresh();
        return overlay;
    }

    /// <summary>Closes the advert as its close button does.</summary>
    public void Close()
    {
        if (_closed) return;
        // A close in the very frame the countdown ran out still counts as watched to the end.
        if (!IsCompleted && Time.RealtimeSinceStartup >= _endsAt) Complete();
        _closed = true;
        EngineObject.Destroy(SceneObject);
        RestoreGame();
        OnClosed?.Invoke(IsCompleted);
    }

    protected override void Update()
    {
        // An advert in a window the player is not looking at is not being watched: its countdown waits.
        if (!Application.IsFocused && !IsCompleted && !_closed) _endsAt += Time.UnscaledDeltaTime;
        Refresh();
        // Once it may be closed, back closes it, as its close button does; a tap only once it has run to its
        // end, so a rewarded video is not given up by a stray press.
        if (!_closed && CloseButton.SceneObject.ActiveSelf &&
            (SystemSheets.Down(ESheetAnswer.Cancel) || (IsCompleted && SystemSheets.Down(ESheetAnswer.Submit))))
            Close();
    }

    protected override void OnDestroy() => RestoreGame();

    private void Refresh()
    {
        if (_closed) return;
        var left = SecondsLeft;
        if (!IsCompleted && left <= 0)
        {
            Complete();
            return;
        }
        if (IsCompleted) return;
        var seconds = (int)Math.Ceiling(left - 1e-4);
        if (_ring is not null)
        {
            _ring.Seconds = seconds;
            _ring.Remaining = Duration > 0 ? left / Duration : 0;
        }
        if (_rewardText is not null)
        {
            if (seconds != _shownSeconds) _rewardText.SetText("ad.reward_in", _shownSeconds = seconds);
            _progress.FillAmount = Duration > 0 ? 1 - left / Duration : 1;
        }
    }

    private void Complete()
    {
        IsCompleted = true;
        if (_ring is not null) _ring.SceneObject.SetActive(false);
        CloseButton.SceneObject.SetActive(true);
        if (_rewardText is not null)
        {
            _rewardText.SetText("ad.reward_earned");
            _progress.FillAmount = 1;
        }
        OnCompleted?.Invoke();
    }

    private void RestoreGame()
    {
        _input.Restore();
        if (!_pausedApp) return;
        _pausedApp = false;
        if (World is { IsPlaying: true } world) world.SendPause(false);
    }

    private void Build(bool testMode)
    {
        var o = SceneObject;
        var backdrop = Add<Image>(o, "Backdrop");
        backdrop.Color = Creative.Background;
        backdrop.RectTransform.Stretch();

        var badge = Add<Image>(o, "AdBadge");
        badge.Color = Color.Html("#FFCC00");
        badge.CornerRadius = 14;
        badge.RectTransform.Place(Vector2.Zero, new Vector2(40, 40), new Vector2(110, 64));
        AddText(badge.SceneObject, "Text", Texts.Of("ad.badge"), 40, Color.Html("#1E1E24")).RectTransform.Stretch();
        if (testMode)
        {
            var test = AddText(o, "TestBadge", Texts.Of("ad.test"), 36, Color.White with { a = 0.8f });
            test.Align = EHorizontalAlign.Left;
            test.RectTransform.Place(Vector2.Zero, new Vector2(175, 40), new Vector2(300, 64));
        }

        var corner = new Vector2(1, 0);
        if (Format != EAdFormat.Rewarded)
        {
            _ring = Add<CountdownRing>(o, "Countdown");
            _ring.RectTransform.Place(corner, new Vector2(-40, 40), new Vector2(120, 120));
        }
        var close = Add<CloseMark>(o, "Close");
        close.Color = new Color(0, 0, 0, 0.55f);
        close.RectTransform.Place(corner, new Vector2(-40, 40), new Vector2(120, 120));
        CloseButton = close.SceneObject.AddComponent<Button>();
        CloseButton.OnClick += Close;
        // A rewarded video may be left early (the reward is lost); other adverts only once they have run.
        close.SceneObject.SetActive(Format == EAdFormat.Rewarded);

        if (Format == EAdFormat.Rewarded)
        {
            var track = Add<Image>(o, "ProgressTrack");
            track.Color = Color.White with { a = 0.25f };
            track.CornerRadius = 8;
            track.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(900, 16));
            _progress = Add<Image>(track.SceneObject, "Progress");
            _progress.Color = Color.Html("#FFCC00");
            _progress.CornerRadius = 8;
            _progress.FillAmount = 0;
            _progress.RectTransform.Stretch();
            _rewardText = AddText(o, "RewardText", "", 44, Color.White);
            _rewardText.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 230), new Vector2(900, 70));
        }

        var art = Add<Image>(o, "Art");
        art.Color = Creative.Art;
        art.CornerRadius = 120;
        art.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -300), new Vector2(520, 520));
        AddText(art.SceneObject, "Initial", Creative.Initial, 300, Creative.Background).RectTransform.Stretch();

        AddText(o, "Title", Creative.Title, 92, Color.White).RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(980, 130));
        var tagline = AddText(o, "Tagline", Texts.Of(Creative.Tagline), 48, Color.White with { a = 0.88f });
        tagline.Style = EFontStyle.Regular;
        tagline.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 190), new Vector2(940, 120));
        var rating = AddText(o, "Rating", Texts.Of("ad.rating"), 36, Color.White with { a = 0.7f });
        rating.Style = EFontStyle.Regular;
        rating.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 290), new Vector2(940, 60));

        var action = Add<Image>(o, "Action");
        action.Color = Creative.Button;
        action.CornerRadius = 85;
        action.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(760, 170));
        _actionText = AddText(action.SceneObject, "Text", Texts.Of(Creative.Action), 60, Color.White);
        _actionText.RectTransform.Stretch();
        ActionButton = action.SceneObject.AddComponent<Button>();
        ActionButton.OnClick += Click;

        var footer = AddText(o, "Footer", Texts.Of("ad.footer"), 32, Color.White with { a = 0.5f });
        footer.Style = EFontStyle.Regular;
        footer.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(900, 60));
    }

    private void Click()
    {
        // A phone would open the store here; the desktop only says so.
        Log.Info($"Ad network: {Format} advert for '{Creative.Title}' clicked");
        _actionText.SetText("ad.opening_store");
        OnClicked?.Invoke();
    }

    private static T Add<T>(SceneObject parent, string name) where T : Graphic, new()
    {
        var g = new SceneObject(name, parent).AddComponent<T>();
        _ = g.RectTransform;
        return g;
    }

    private static Label AddText(SceneObject parent, string name, LocalText text, float size, Color color)
    {
        var label = AddText(parent, name, "", size, color);
        label.SetText(text);
        return label;
    }

    // A name or a letter: shown as it is in every language.
    private static Label AddText(SceneObject parent, string name, string text, float size, Color color)
    {
        var label = Add<Label>(parent, name);
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        return label;
    }
}
