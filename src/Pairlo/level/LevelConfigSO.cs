using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// Every level record of the game, in sheet row order, imported from the level sheet and stored as
/// content/config/levels.json. The game manager asks it for the player's level and the last level number;
/// the tutorial asks it for level −1.
/// </summary>
public class LevelConfigSO : GoogleSheetConfigSO<LevelData>
{
    /// <summary>Where the stored asset lives, under the content folder.</summary>
    public const string CONFIG_PATH = "config/levels.json";

    /// <summary>The level the game goes back to when asked for a level it does not have.</summary>
    public const int FIRST_LEVEL_ID = 1;

    /// <summary>The stored levels shipped with the game, from <see cref="Application.ContentPath"/>.</summary>
    public static LevelConfigSO Load() => Load(Path.Combine(Application.ContentPath, CONFIG_PATH));

    /// <summary>A stored level asset; an empty one, with the fault logged, when the file can't be read.</summary>
    public static LevelConfigSO Load(string path) => LoadFromFile<LevelConfigSO>(path);

    /// <summary>
    /// The first level whose id is <paramref name="level"/>. A number that is not configured sends the player
    /// back to level 1 (this is how play starts over after the last level) and answers level 1, or null when
    /// that is missing too.
    /// </summary>
    public LevelData? GetLevelData(int level)
    {
        LevelData? found = Find(level);
        if (found != null)
            return found;
        // The player's own level is still theirs when the shipped levels come back.
        if (IsStandIn)
            return _datas.Count > 0 ? _datas[0] : null;
        if (UserData.IsSingletonAlive)
            UserData.I.CurrentLevel = FIRST_LEVEL_ID;
        return Find(FIRST_LEVEL_ID);
    }

    /// <summary>
    /// True when the shipped levels could not be read and one built-in level stands in for them: it is played
    /// whatever the player's level, and neither winning it nor asking for a level it lacks moves that level.
    /// </summary>
    public bool IsStandIn { get; private set; }

    /// <summary>Makes <paramref name="level"/> the one level, standing in for the shipped ones (<see cref="IsStandIn"/>).</summary>
    public void StandIn(LevelData level)
    {
        OnSynced(new List<LevelData> { level });
        IsStandIn = true;
    }

    /// <summary>
    /// The id of the last row, whatever the largest id is; the sheet keeps the highest level last.
    /// 0, with an error logged, when there are no levels.
    /// </summary>
    public int LevelMax()
    {
        if (_datas.Count > 0)
            return _datas[^1].id;
        Log.Error("Level config has no levels");
        return 0;
    }

    /// <summary>
    /// True when <paramref name="level"/> comes after the last level: the player has won every level, and
    /// asking for it will send them back to level 1.
    /// </summary>
    public bool IsPastLastLevel(int level) => !IsStandIn && _datas.Count > 0 && level > LevelMax();

    /// <summary>A new target list from a targets text such as "MatchNumber5-4;GrassCell-6"; empty text gives none.</summary>
    /// <exception cref="FormatException">The text is malformed; import refuses such a row.</exception>
    public List<TargetData> ConvertStrToTargets(string? str) => TargetsText.Parse(str);

    /// <summary>Fills every record's targets from its targets text, as the import does.</summary>
    /// <exception cref="FormatException">A record's targets text is malformed.</exception>
    public void FillTargets()
    {
        foreach (LevelData level in _datas)
            level.targets = ConvertStrToTargets(level.targetDataString);
    }

    private LevelData? Find(int level)
    {
        foreach (LevelData data in _datas)
        {
            if (data != null && data.id == level)
                return data;
        }
        return null;
    }
}
