using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// Flies one thing across the screen and closes itself: a score text to the score display, a cleared grass
/// patch to the grass target, or a reward (coins bursting to the coin counter, a booster icon to the booster
/// bar). Each opening is its own instance, so several flights run at once. It lies on top of everything and
/// never takes a tap. Positions are canvas points.
/// </summary>
public class FlyAnimationPopup : BaseUIView
{
    public const string ID = Define.UIName.FLY_ANIMATION_POPUP;

    private const float TEXT_FLIGHT_TIME = 1f;
    private const float TEXT_SIZE = 76;
    private const float SPRITE_FLIGHT_TIME = 0.5f;
    private const float BOOSTER_FLIGHT_TIME = 0.5f;

    [SerializeField] private RectTransform _tfAttraction;
    [SerializeField] private RectTransform _tfBoosterAttraction;
    [SerializeField] private ShapeIcon _imgBoosters;
    [SerializeField] private SpriteImage _image;
    [SerializeField] private Label _text;
    [SerializeField] private Label _textShadow;
    [SerializeField] private FlyingParticleEmitter _particleCoin;

    private Action _callback;
    private Vector2 _homeAttraction;
    private bool _waitingForCoins;

    public FlyAnimationPopup() => _uiLayer = EUILayer.AlwaysOnTop;

    /// <summary>Size across of a flown sprite, in canvas units; the cell's size when a grass patch flies.</summary>
    public float SpriteSize { get; set; } = 110f;

    /// <summary>The text shown by the last text flight.</summary>
    public string Text => _text.Text;

    public bool IsTextShown => _text.SceneObject.ActiveInHierarchy;
    public bool IsImageShown => _image.SceneObject.ActiveSelf;
    public bool IsBoosterShown => _imgBoosters.SceneObject.ActiveSelf;
    public bool IsCoinShown => _particleCoin.SceneObject.ActiveSelf;

    /// <summary>The sprite of the last sprite flight.</summary>
    public VectorSprite Sprite => _image.Sprite;

    /// <summary>Where the last flight is headed, in canvas units.</summary>
    public Vector2 AttractionPoint => _tfAttraction.CanvasPivot;

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("FlyAnimationPopup", parent);
        root.AddComponent<RectTransform>().StretchFullParent();
        var popup = root.AddComponent<FlyAnimationPopup>();
        popup.CanvasGroup.BlocksRaycasts = false;

        // The coin counter sits top right and the booster bar at the bottom of the game's column.
        popup._tfAttraction = UIKit.Rect(root, "Attraction");
        popup._tfAttraction.Place(UIKit.TOP, new Vector2(380, 100), new Vector2(10, 10), UIKit.CENTER);
        popup._tfBoosterAttraction = UIKit.Rect(root, "BoosterAttraction");
        popup._tfBoosterAttraction.Place(UIKit.BOTTOM, new Vector2(0, -200), new Vector2(10, 10), UIKit.CENTER);

        popup._image = new SceneObject("Image", root).AddComponent<SpriteImage>();
        popup._image.RectTransform.Place(UIKit.TOP_LEFT, Vector2.Zero, new Vector2(110, 110), UIKit.CENTER);

        popup._imgBoosters = UIKit.Icon(root, "Booster", EIcon.Hint);
        popup._imgBoosters.RectTransform.Place(UIKit.TOP_LEFT, Vector2.Zero, new Vector2(170, 170), UIKit.CENTER);

        var text = UIKit.Rect(root, "Text");
        text.Place(UIKit.TOP_LEFT, Vector2.Zero, new Vector2(320, 110), UIKit.CENTER);
        popup._textShadow = UIKit.Text(text.SceneObject, "Shadow", "", TEXT_SIZE, Color.Black with { a = 0.45f });
        popup._textShadow.RectTransform.Stretch(4, 6, -4, -6);
        popup._textShadow.Wrap = false;
        popup._text = UIKit.Text(text.SceneObject, "Label", "", TEXT_SIZE, Theme.Coin);
        popup._text.RectTransform.StretchFullParent();
        popup._text.Wrap = false;

        popup._particleCoin = new SceneObject("CoinParticles", root).AddComponent<FlyingParticleEmitter>();
        popup._particleCoin.RectTransform.Place(UIKit.TOP_LEFT, Vector2.Zero, new Vector2(10, 10), UIKit.CENTER);
        popup._particleCoin.Color = Theme.Coin;
        popup._particleCoin.Shape = EParticleShape.Disc;
        popup._particleCoin.Count = 10;
        popup._particleCoin.Attraction = popup._tfAttraction;
        popup._particleCoin.OnFinished += popup.OnCoinsArrived;
        popup._homeAttraction = popup._tfAttraction.AnchoredPosition;
        popup.HideAll();
        return root;
    }

    /// <summary>The score flight: <paramref name="text"/> springs from <paramref name="start"/> to <paramref name="target"/> in 1 s.</summary>
    public void Init(string text, Vector2 start, Vector2 target, Action onFinishCallback)
    {
        HideAll();
        _tfAttraction.SetCanvasPosition(target);
        _text.Text = text;
        _textShadow.Text = text;
        var rt = _text.SceneObject.Parent.GetComponent<RectTransform>();
        rt.SceneObject.SetActive(true);
        _text.SceneObject.SetActive(true);
        // From a cell at the window's edge it starts far enough in to be read whole; without overshoot on the
        // way it stays inside all along.
        rt.SetCanvasPosition(InsideWindow(start, TextHalfWidth(text)));
        rt.LocalScale = new Vector2(0.5f, 0.5f);
        // It springs up, then shrinks into the score's star as it lands, so the score line stays readable.
        if (Motion.Reduced) rt.LocalScale = Vector2.One;
        else
        {
            new Sequence()
                .Insert(0f, rt.DOScale(1f, 0.25f).SetEase(EEase.OutBack))
                .Insert(TEXT_FLIGHT_TIME * 0.6f, rt.DOScale(0.35f, TEXT_FLIGHT_TIME * 0.4f).SetEase(EEase.InQuad))
                .SetTarget(rt);
        }
        rt.FlyTo(_tfAttraction.CanvasPivot, TEXT_FLIGHT_TIME, EEase.OutCubic)
            .OnComplete(() => Finish(onFinishCallback));
    }

    /// <summary>Half the width the flying text takes at full size, its spring's overshoot included, in canvas units.</summary>
    public static float TextHalfWidth(string text) => (text?.Length ?? 0) * TEXT_SIZE * 0.62f * 1.1f / 2f;

    // A point as far in from the window's sides as a text that wide needs.
    private static Vector2 InsideWindow(Vector2 point, float halfWidth)
    {
        if (!UIManager.IsSingletonAlive) return point;
        var view = UIManager.I.RootCanvas.CanvasRect;
        return point with { X = Math.Clamp(point.X, view.x + halfWidth, Math.Max(view.x + halfWidth, view.xMax - halfWidth)) };
    }

    /// <summary>The grass flight: <paramref name="sprite"/> dashes from <paramref name="start"/> to <paramref name="target"/> in 0.5 s.</summary>
    public void Init(VectorSprite sprite, Vector2 start, Vector2 target, Action onFinishCallback)
    {
        HideAll();
        _tfAttraction.SetCanvasPosition(target);
        _image.Sprite = sprite;
        _image.SceneObject.SetActive(true);
        var rt = _image.RectTransform;
        rt.SizeDelta = new Vector2(SpriteSize, SpriteSize);
        rt.LocalScale = Vector2.One;
        rt.SetCanvasPosition(start);
        if (!Motion.Reduced) rt.DOScale(0.6f, SPRITE_FLIGHT_TIME).SetEase(EEase.InQuad);
        rt.FlyTo(_tfAttraction.CanvasPivot, SPRITE_FLIGHT_TIME, EEase.Flash)
            .OnComplete(() => Finish(onFinishCallback));
    }

    /// <summary>
    /// The reward flight from <paramref name="start"/>: coins burst and fly to the coin counter (then the popup closes
    /// and <paramref name="callback"/> runs), or the booster's icon flies to the booster bar (then
    /// <paramref name="callback"/> runs and the popup closes). The coin counter counts up as the coins land, from the
    /// balance before the reward (<paramref name="coinsGranted"/>: the coins are in the balance already).
    /// </summary>
    public void Init(RewardData reward, Vector2 start, Action callback, bool coinsGranted = true)
    {
        HideAll();
        _callback = callback;
        if (reward is null)
        {
            Finish(callback);
            return;
        }
        if (reward.rewardType == ERewardType.Currency)
        {
            _tfAttraction.AnchoredPosition = _homeAttraction;
            var bar = FindShownCoinBar();
            if (bar is not null) _tfAttraction.SetCanvasPosition(bar.GetCoinPos());
            _particleCoin.RectTransform.SetCanvasPosition(start);
            bar?.CountUpAsCoinsLand(_particleCoin, reward.amount, coinsGranted);
            _waitingForCoins = true;
            // The emitter starts as it is shown.
            _particleCoin.SceneObject.SetActive(true);
            GameSound.I.PlaySFX(Define.SoundName.SFX_GET_COIN);
            return;
        }
        _imgBoosters.Icon = GameSpriteManager.IsSingletonAlive
            ? GameSpriteManager.I.GetIcon(reward.icon)
            : IconOf(reward.boosterType);
        _imgBoosters.Detail = Theme.BackgroundDeep;
        _imgBoosters.SceneObject.SetActive(true);
        var rt = _imgBoosters.RectTransform;
        rt.LocalScale = Vector2.One;
        rt.SetCanvasPosition(start);
        if (!Motion.Reduced) rt.DOScale(0.7f, BOOSTER_FLIGHT_TIME).SetEase(EEase.InQuad);
        rt.FlyTo(_tfBoosterAttraction.CanvasPivot, BOOSTER_FLIGHT_TIME, EEase.Flash)
            .OnComplete(() => Finish(callback));
    }

    private void OnCoinsArrived()
    {
        if (!_waitingForCoins) return;
        _waitingForCoins = false;
        CloseSelf(false);
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }

    private void Finish(Action callback)
    {
        callback?.Invoke();
        CloseSelf(false);
    }

    public override void CloseSelf(bool destroy)
    {
        if (UIManager.IsSingletonAlive) base.CloseSelf(destroy);
    }

    private void HideAll()
    {
        _waitingForCoins = false;
        foreach (var rt in new[] { _text.SceneObject.Parent.GetComponent<RectTransform>(), _image.RectTransform, _imgBoosters.RectTransform })
            rt.DOKill();
        _text.SceneObject.Parent.SetActive(false);
        _image.SceneObject.SetActive(false);
        _imgBoosters.SceneObject.SetActive(false);
        _particleCoin.SceneObject.SetActive(false);
    }

    private static CoinBarUI FindShownCoinBar()
    {
        if (!UIManager.IsSingletonAlive) return null;
        foreach (var view in UIManager.I.GetAllOpenedViews())
        {
            var bar = view.SceneObject.GetComponentInChildren<CoinBarUI>();
            if (bar != null && bar.IsActiveAndEnabled) return bar;
        }
        return null;
    }

    private static EIcon IconOf(EBoosterType type) => type switch
    {
        EBoosterType.Hint => EIcon.Hint,
        EBoosterType.Bomb => EIcon.Bomb,
        EBoosterType.Hammer => EIcon.Hammer,
        _ => EIcon.Undo,
    };
}
