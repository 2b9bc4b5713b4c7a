using Pairlo.Engine;
using Tessary;
using Tessary.Ads;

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

    /// <summary>The random seed of runs that open views on their own.</summary>
    public const int VIEW_SEED = 20260601;

    /// <summary>
    /// Builds the scene; <paramref name="views"/> are opened on their own (the one-view browser), else the
    /// game starts behind its loading screen.
    /// </summary>
    public static void Build(World world, IReadOnlyList<string> views)
    {
        GameTexts.Install();
        RegisterViews();
        CreateUIManager();

        if (views is { Count: > 0 })
        {
            // Particles, coin flights and shakes draw from a fixed seed here, so a staged moment looks the
            // same at a given frame on every run and can serve as a reference picture.
            Rng.Seed(VIEW_SEED);
            // The view browser shows sample data and keeps nothing; its staged levels need no first-time cards.
            Application.Settings = new SettingsStore(null);
            NewCellKinds.MarkAllSeen();
            AccessOptions.Apply();
            // A staged moment sounds as it does in play where there is a device to hear it; without one its
            // sounds are not made at all, which keeps a silent run (a screenshot, the benchmark) cheap.
            if (Audio.Backend.IsAvailable) _ = SynthSounds.RegisterAll(prewarm: true);
            if (SceneScripts.TryRun(views)) return;
            // Views that show the level's targets get a sample to show.
            LevelTargetManager.I.CreateLevelTarget(TargetsText.Parse("GrassCell-6;MatchNumber5-4;MatchNumber8-3"));
            ViewSamples.Prepare(views);
            foreach (var id in views)
            {
                if (!Resources.HasTemplate("UI/" + id))
                {
                    Log.Error($"No view '{id}'. Views: {string.Join(", ", ViewNames())}");
                    continue;
                }
                ViewSamples.Fill(UIManager.I.Open(id));
            }
            return;
        }

        // Before anything reads or writes the player's files.
        AtomicFile.SettleStaleTemps(Application.PersistentDataPath);
        AccessOptions.Apply();
        _ = SynthSounds.RegisterAll(prewarm: true);
        // The publisher's SDK starts with the app, apart from the game's own start-up: just after the first
        // frame, which its start (the store, the sender) would otherwise hold back by a fifth of a second.
        Kelvane.KelvaneDevice.IsIOS = DeviceInfo.IsIOS;
        Invoker.InvokeDelayFrame(2, () => Kelvane.KelvaneMain.Create());
        _tables = TakePreloaded();
        BuildGame(_tables?.Levels ?? LoadLevels());
    }

    /// <summary>Registers every view template, the staged result moments among them.</summary>
    public static void RegisterViews()
    {
        ViewTemplates.RegisterAll();
        ResultScenes.RegisterTemplates();
        MenuScenes.RegisterTemplates();
    }

    /// <summary>What --view can open: the registered views, then the staged level-play scripts.</summary>
    public static IEnumerable<string> ViewNames() => ViewTemplates.Identifiers.Concat(SceneScripts.Names);

    /// <summary>
    /// The whole game: every manager of the shell and of level play, with the shipped economy tables and
    /// <paramref name="levels"/>, and the main manager, which loads the records and starts the game behind
    /// the loading screen on the first frame. Tests build the same scene and may set the main manager's
    /// switches before that frame.
    /// </summary>
    public static MainManager BuildGame(LevelConfigSO levels, AdsSettings ads = null)
    {
        SpawnSave();
        Spawn<UserData>();
        // The nudge moves the menu layer, where the board is: the canvas root itself is never moved.
        Spawn<VibrationManager>().HapticPlayer = new DesktopHapticPlayer(() =>
            UIManager.IsSingletonAlive ? UIManager.I.GetLayerContainer(EUILayer.Menu) : null);
        Spawn<SoundManager>();
        var tables = _tables;
        _tables = null;
        Spawn<DailyRewardManager>().Config = tables?.DailyRewards ?? EconomyTables.LoadDailyRewards();
        AdsManager.CreateInScene(ads ?? tables?.Ads);
        var shop = Spawn<ShopManager>();
        shop.ShopConfig = tables?.ShopItems ?? EconomyTables.LoadShopItems();
        shop.IAPDataConfig = tables?.IapPackages ?? EconomyTables.LoadIAPPackages();
        Spawn<GameIAP>();
        Spawn<LevelStars>();
        Spawn<PlayerStatistics>();

        Spawn<LevelInProgress>();
        Spawn<GameSpriteManager>();
        var game = Spawn<GameManager>();
        game.LevelConfig = levels;
        game.Screens = new LevelScreens();
        Spawn<PlayerController>();
        Spawn<TutorialManager>();
        Spawn<GameAds>();
        Spawn<GameSound>();
        Spawn<InternetChecker>();
        Spawn<AppReviewManager>();

        Spawn<FocusGuard>().PauseLevel = GameMenu.PauseIfPlaying;
        var main = Spawn<MainManager>();
#if PAIRLO_DEVELOPMENT
        main.IngameDebugConsole = DebugConsole.Create();
#endif
        return main;
    }

    /// <summary>The UI root every view opens under.</summary>
    public static void CreateUIManager()
    {
        var ui = new SceneObject("[UIManager]");
        ui.AddComponent<Canvas>();
        ui.AddComponent<RectTransform>();
        ui.AddComponent<UIManager>();
    }

    // The save is scrambled with this device's identifier and kept where this platform keeps it.
    private static SaveManager SpawnSave()
    {
        SaveManager.ScrambleKeySource = DeviceInfo.GetUDID;
        SaveManager.UseSettingsStore = DeviceInfo.IsWebGL;
        return Spawn<SaveManager>();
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
        var stars = Spawn<LevelStars>();
        var statistics = Spawn<PlayerStatistics>();
        if (persist)
        {
            var save = SpawnSave();
            save.RegisterSaveData(user);
            save.RegisterSaveData(vibration);
            save.RegisterSaveData(sound);
            save.RegisterSaveData(stars);
            save.RegisterSaveData(statistics);
            save.Load(true);
        }

        Spawn<GameSpriteManager>();
        var game = Spawn<GameManager>();
        game.LevelConfig = levels;
        game.Screens = new LevelScreens();
        Spawn<PlayerController>();
    }

    /// <summary>The shipped content a game reads at start; a table <see cref="Preload"/> was not asked for is null.</summary>
    public sealed record Tables(LevelConfigSO Levels, DailyRewardConfigSO DailyRewards, ShopDataConfigSO ShopItems, IAPDataConfigSO IapPackages, AdsSettings Ads);

    private static Task<Tables> _preloaded;
    private static Tables _tables;

    /// <summary>
    /// Starts reading the shipped levels, economy tables and advert settings on the thread pool, so that the
    /// window opens meanwhile (the first reading of JSON costs a fifth of a second); the next
    /// <see cref="Build"/> of the game takes them.
    /// </summary>
    /// <param name="levelsOnly">Level play on its own (a staged scene) needs only the levels.</param>
    public static void Preload(bool levelsOnly = false)
    {
        // Each table on a thread of its own: the first reading of each type of record is what costs.
        var levels = Task.Run(LoadLevels);
        if (levelsOnly)
        {
            _preloaded = Task.Run(async () => new Tables(await levels, null, null, null, null));
            return;
        }
        var daily = Task.Run(() => EconomyTables.LoadDailyRewards());
        var shop = Task.Run(() => EconomyTables.LoadShopItems());
        var packages = Task.Run(() => EconomyTables.LoadIAPPackages());
        var ads = Task.Run(AdsSettings.Load);
        _preloaded = Task.Run(async () => new Tables(await levels, await daily, await shop, await packages, await ads));
    }

    /// <summary>What <see cref="Preload"/> read, waited for and taken (null without a preload, or once taken).</summary>
    public static Tables TakePreloaded() => Interlocked.Exchange(ref _preloaded, null)?.GetAwaiter().GetResult();

    /// <summary>The levels <see cref="Preload"/> read, or, without a preload, the shipped levels read now.</summary>
    public static LevelConfigSO TakeLevels() => TakePreloaded()?.Levels ?? LoadLevels();

    /// <summary>The shipped levels; the built-in fallback level (logged) when there are none.</summary>
    public static LevelConfigSO LoadLevels()
    {
        var levels = LevelConfigSO.Load();
        if (levels.Datas.Count > 0) return levels;
        Log.Error("No levels could be read; playing the built-in level");
        levels.StandIn(FALLBACK_LEVEL);
        return levels;
    }

    private static T Spawn<T>() where T : Component, new() => new SceneObject("[" + typeof(T).Name + "]").AddComponent<T>();
}
