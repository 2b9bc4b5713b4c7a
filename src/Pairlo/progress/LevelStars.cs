using Tessary;

namespace Pairlo;

/// <summary>
/// The stars the player has earned on each level, the best result kept: a later, worse result never takes a
/// star away. A level the player has passed has at least one star even when no record says so, which is how a
/// save from before stars reads (winning is all it knows).
/// </summary>
public class LevelStars : SingletonMono<LevelStars>, ISaveable
{
    public const string SAVE_KEY = "LevelStars";
    public const int MAX_STARS = 3;

    private SaveData _saveData = new();

    static LevelStars() => Pairlo.Engine.StaticState.RegisterReset(static () => OnStarsChanged = null);

    /// <summary>Raised with the level whose stars went up.</summary>
    public static event Action<int>? OnStarsChanged;

    /// <summary>The stored stars.</summary>
    public class SaveData
    {
        /// <summary>Best stars by level number; a level missing from it has none recorded.</summary>
        public Dictionary<int, int> stars = new();
    }

    public string SaveKey => SAVE_KEY;

    public bool DataChanged { get; set; }

    /// <summary>The stars of <paramref name="level"/>: the best recorded, and at least one for a level already passed.</summary>
    public int Get(int level)
    {
        int stored = _saveData.stars.TryGetValue(level, out int s) ? s : 0;
        bool passed = UserData.IsSingletonAlive && level >= 1 && level < UserData.I.CurrentLevel;
        return Math.Max(stored, passed ? 1 : 0);
    }

    /// <summary>Keeps <paramref name="stars"/> for <paramref name="level"/> when it is more than it had; true when it went up.</summary>
    public bool Record(int level, int stars)
    {
        if (level < 1) return false;
        stars = Math.Clamp(stars, 0, MAX_STARS);
        if (stars <= _saveData.stars.GetValueOrDefault(level)) return false;
        int before = Get(level);
        _saveData.stars[level] = stars;
        DataChanged = true;
        bool raised = Get(level) > before;
        if (raised) OnStarsChanged?.Invoke(level);
        return raised;
    }

    /// <summary>Stars over levels 1 to <paramref name="lastLevel"/>.</summary>
    public int Total(int lastLevel)
    {
        int total = 0;
        for (int level = 1; level <= lastLevel; level++)
            total += Get(level);
        return total;
    }

    public object GetData() => _saveData;

    /// <summary>
    /// No text (an older save, or a first start) is no stars recorded; a damaged record keeps what still reads
    /// and drops entries out of range, and the stored text is kept aside.
    /// </summary>
    public void SetData(string data)
    {
        if (SaveJson.TryReadFields(data, SAVE_KEY, out SaveData record, out bool damaged))
        {
            record.stars ??= new Dictionary<int, int>();
            int dropped = record.stars.Count;
            foreach (int level in record.stars.Where(p => p.Key < 1 || p.Value < 0 || p.Value > MAX_STARS).Select(p => p.Key).ToList())
                record.stars.Remove(level);
            dropped -= record.stars.Count;
            if (damaged || dropped > 0)
                SaveManager.KeepMendedRecord(SAVE_KEY, data, damaged ? "a part could not be read" : $"{dropped} entries out of range");
            _saveData = record;
            return;
        }
        _saveData = new SaveData();
    }

    public void OnAllDataLoaded()
    {
    }
}
