using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>Creates the game's first objects in a fresh world; both hosts call it.</summary>
public static class GameScene
{
    // Played when the shipped levels can't be read, so the window still shows a game.
    private static readonly LevelData FALLBACK_LEVEL = new()
    {
        id = 1,
        numberMatrix = "1-2-3-4-5-6-7-8-9 1-1-1-2-1-3-1-4-1 5-1-6-1-7-1-8-1-9 3-7-4-6-2-8-5-5-9 6-4-2-8-1-9-3-3-7",
        objectMatrix = "0-0-0-0-0-0-0-0-0 0-1-0-0-2-0-0-1-0 0-0-0-3-0-0-0-0-0 0-0-0-0-0-0-4-0-0 1-0-0-0-6-0-0-0-1",
        targetDataString = "GrassCell-4",
        targets = { new TargetData(ETargetType.GrassCell, 4) },
    };

    /// <summary>
    /// Builds the scene; <paramref name="views"/> are opened on their own (the one-view browser), else the
    /// game starts straight into the player's level.
    /// </summary>
    public static void Build(World world, IReadOnlyList<string> views)
    {
        ViewTemplates.RegisterAll();
        CreateUIManager();

        if (views is { Count: > 0 })
        {
            if (SceneScripts.TryRun(views)) return;
            // Views that show the level's targets get a sample to show.
            LevelTargetManager.I.CreateLevelTarget(TargetsText.Parse("GrassCell-6;MatchNumber5-4;MatchNumber8-3"));
            foreach (var id in views)
            {
                if (!Resources.HasTemplate("UI/" + id))
                {
                    Log.Error($"No view '{id}'. Views: {string.Join(", ", ViewTemplates.Identifiers.Concat(SceneScripts.Names))}");
                    continue;
                }
                UIManager.I.Open(id);
            }
            return;
        }

        // Until the start-up screen exists, the game starts straight into the player's level.
        _ = SynthSounds.RegisterAll();
        BuildLevelPlay(LoadLevels());
        GameSound.I.PlayBGM();
        GameManager.I.PlayLevel(UserData.I.CurrentLevel);
    }

    /// <summary>The UI root every view opens under.</summary>
    public static void CreateUIManager()
    {
        var ui = new SceneObject("[UIManager]");
        ui.AddComponent<Canvas>();
        ui.AddComponent<RectTransform>();
        ui.AddComponent<UIManager>();
    }

    /// <summary>
    /// The objects of level play: the player's records (loaded from the save unless <paramref name="persist"/>
    /// is false, when they start new and are never written), the sprite manager, the game manager with
    /// <paramref name="levels"/>, and the player controller. Tests build the same scene.
    /// </summary>
    public static void BuildLevelPlay(LevelConfigSO levels, bool persist = true)
    {
        var user = Spawn<UserData>();
        var vibration = Spawn<VibrationManager>();
        var sound = Spawn<SoundManager>();
        if (persist)
        {
            var save = Spawn<SaveManager>();
            save.RegisterSaveData(user);
            save.RegisterSaveData(vibration);
            save.RegisterSaveData(sound);
            save.Load(true);
        }

        Spawn<GameSpriteManager>();
        Spawn<GameManager>().LevelConfig = levels;
        Spawn<PlayerController>();
    }

    /// <summary>The shipped levels; the built-in fallback level (logged) when there are none.</summary>
    public static LevelConfigSO LoadLevels()
    {
        var levels = LevelConfigSO.Load();
        if (levels.Datas.Count > 0) return levels;
        Log.Error("No levels could be read; playing the built-in level");
        levels.OnSynced(new List<LevelData> { FALLBACK_LEVEL });
        return levels;
    }

    private static T Spawn<T>() where T : Component, new() => new SceneObject("[" + typeof(T).Name + "]").AddComponent<T>();
}
