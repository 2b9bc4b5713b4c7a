using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>The game's digit colours and pictures: cell tiles, booster and currency icons.</summary>
public class GameSpriteManager : SingletonMono<GameSpriteManager>
{
    /// <summary>The colour of a cleared digit.</summary>
    public const string CLEARED_NUMBER_COLOR = "#5A6073";

    private static readonly string[] NUMBER_COLORS =
        ["#B800B8", "#3659F2", "#00DDDD", "#00BD62", "#6BE300", "#FFFF00", "#FF8E00", "#E70408", "#FF28ED"];

    private readonly Dictionary<int, string> _numberColorDic = new();

    [SerializeField] private Dictionary<EBoosterType, EIcon> _boosterSpriteDic = new()
    {
        [EBoosterType.Hint] = EIcon.Hint,
        [EBoosterType.Bomb] = EIcon.Bomb,
        [EBoosterType.Hammer] = EIcon.Hammer,
        [EBoosterType.Undo] = EIcon.Undo,
    };

    [SerializeField] private Dictionary<ECurrencyType, EIcon> _currencySpriteDic = new()
    {
        [ECurrencyType.Coin] = EIcon.Coin,
    };

    // Entry 1 is the tile of the bright digits, entry 0 the light one the dark digits need to be read.
    [SerializeField] private List<VectorSprite> _borderSprites = new() { BoardSprites.LightTile, BoardSprites.Tile };

    [SerializeField] private VectorSprite _sprClearedBorder = BoardSprites.ClearedTile;

    public GameSpriteManager()
    {
        for (var digit = 1; digit <= NUMBER_COLORS.Length; digit++)
            _numberColorDic[digit] = NUMBER_COLORS[digit - 1];
    }

    /// <summary>The colour code of a digit; a digit outside 1..9 gets the colour of 1.</summary>
    public string GetNumberColor(int number) =>
        _numberColorDic.TryGetValue(number, out var color) ? color : _numberColorDic[1];

    public string GetClearedNumberColor() => CLEARED_NUMBER_COLOR;

    /// <summary>The tile behind a digit: the one its colour reads on.</summary>
    public VectorSprite GetBorderSprite(int number) => _borderSprites[NeedsLightTile(number) ? 0 : 1];

    /// <summary>True for the digits drawn on the light tile.</summary>
    public static bool NeedsLightTile(int number) => BoardTheme.NeedsLightTile(NumberColor(number, false));

    public VectorSprite GetClearedBorderSprite() => _sprClearedBorder;

    public EIcon GetBoosterSprite(EBoosterType type) => _boosterSpriteDic.GetValueOrDefault(type, EIcon.Star);

    public EIcon GetCurrencySprite(ECurrencyType type) => _currencySpriteDic.GetValueOrDefault(type, EIcon.Coin);

    /// <summary>
    /// The icon for a reward's picture name (<see cref="RewardIcons"/>); an unknown name is logged and shown as a star.
    /// </summary>
    public EIcon GetIcon(string iconName)
    {
        foreach (var type in Enum.GetValues<EBoosterType>())
            if (iconName == RewardIcons.GetBoosterSprite(type)) return GetBoosterSprite(type);
        foreach (var type in Enum.GetValues<ECurrencyType>())
            if (iconName == RewardIcons.GetCurrencySprite(type)) return GetCurrencySprite(type);
        Log.Warning($"No icon named '{iconName}'");
        return EIcon.Star;
    }

    /// <summary>The colour of a digit as drawn, cleared or not; needs no sprite manager in the scene.</summary>
    public static Color NumberColor(int number, bool cleared) =>
        Color.Html(cleared ? CLEARED_NUMBER_COLOR : NUMBER_COLORS[number is >= 1 and <= 9 ? number - 1 : 0]);
}
