/*
 * Checks when the save manager saves by itself: periodically, on going to the background and on
 * quitting. Started builds a game with a record that always reports a change, so its write count
 * equals the number of saves that ran. The tests then advance time or raise host events and
 * compare that count. The last test uses an ordinary record to show that quitting writes only if
 * something changed.
 */
using Tessary;

namespace Pairlo.Tests.Framework.Save;

public class SaveManagerLifecycleTests
{
    private static (TestGame Save, CountingRecord Record) Started(Action<SaveManager> configure = null)
    {
        var save = TestGame.Builder().Saves().Build();
        // Runs before Load and the first frame, so the auto-save settings are in place before any
        // time passes.
        configure?.Invoke(save.Save);
        var record = new CountingRecord();
        save.Save.RegisterSaveData(record);
        save.Save.Load(true);
        save.Frame();
        return (save, record);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void PeriodicSave_EveryFiveRealSeconds_WhateverTheTimeScale(float timeScale)
    {
        var (save, record) = Started();
        using var _ = save;
        save.TimeScale = timeScale;

        save.Advance(4.8);
        Assert.Equal(0, record.Writes);
        // The total is now 5.2 seconds, past the first interval of 5; the later advance reaches
        // 10.2 and passes the second.
        save.Advance(0.4);
        Assert.Equal(1, record.Writes);
        Assert.True(File.Exists(save.MainSavePath));
        save.Advance(5);
        Assert.Equal(2, record.Writes);
    }

    [Fact]
    public void PeriodicSave_Off_NeverRuns()
    {
        var (save, record) = Started(m => m.AutoSave = false);
        using var _ = save;

        save.Advance(30);

        Assert.Equal(0, record.Writes);
    }

    [Fact]
    public void PeriodicSave_TurnedOffWhileRunning_StopsAfterTheNextSave()
    {
        var (save, record) = Started(m => m.AutoSaveInterval = 2);
        using var _ = save;
        save.Advance(2.5);
        Assert.Equal(1, record.Writes);

        save.Save.AutoSave = false;
        save.Advance(10);

        // One save came at 2 seconds. The wait already running when the flag was cleared still
        // ends in a save, and after that the cycle stops.
        Assert.Equal(2, record.Writes);
    }

    /// <summary>
    /// Losing focus and pausing count as one trip, whichever comes first, and only coming back
    /// allows another save. Quitting ignores this, so "pause quit" gives 2, while returning without
    /// having left gives 0.
    /// </summary>
    [Theory]
    [InlineData("lose-focus pause", 1)]
    [InlineData("pause lose-focus resume gain-focus", 1)]
    [InlineData("pause lose-focus resume gain-focus pause", 2)]
    [InlineData("lose-focus gain-focus lose-focus gain-focus", 2)]
    [InlineData("pause pause", 1)]
    [InlineData("resume pause", 1)]
    [InlineData("gain-focus resume", 0)]
    [InlineData("quit", 1)]
    [InlineData("pause quit", 2)]
    public void FocusPauseAndQuit_SaveOncePerTripToTheBackground_QuitAlways(string events, int writes)
    {
        var (save, record) = Started(m => m.AutoSave = false);
        using var _ = save;

        foreach (var e in events.Split(' '))
        {
            switch (e)
            {
                case "pause": save.Host.Pause(true); break;
                case "resume": save.Host.Pause(false); break;
                case "lose-focus": save.Host.Focus(false); break;
                case "gain-focus": save.Host.Focus(true); break;
                case "quit": save.Host.Quit(); break;
            }
            save.Frame();
        }

        Assert.Equal(writes, record.Writes);
    }

    [Fact]
    public void QuitRightAfterAPause_WritesOnlyWhatChangedSince()
    {
        using var save = TestGame.Builder().Saves().Build();
        save.Save.AutoSave = false;
        var record = save.Register("UserData");
        save.Save.Load(true);
        save.Frame();
        record.Value = 1;

        save.Host.Pause(true);
        save.Host.Quit();

        // The pause already wrote the value 1. Had the quit written again, the main file would
        // have been rotated and a backup would exist.
        Assert.False(File.Exists(save.BackupSavePath));
        record.Value = 2;
        save.Host.Quit();
        Assert.Equal(SaveFiles.Container(("UserData", "{\"value\":2,\"note\":\"\"}")), SaveFiles.Decode(save.MainSavePath));
    }

    /// <summary>A record that always reports a change, so every save call writes and is counted.</summary>
    private sealed class CountingRecord : ISaveable
    {
        public int Writes { get; private set; }

        public string SaveKey => "Counting";

        /// <summary>
        /// The setter discards whatever is assigned, so the record still counts as changed after a
        /// save.
        /// </summary>
        public bool DataChanged
        {
            get => true;
            set { }
        }

        public object GetData()
        {
            // Counted here because the manager asks for the data when it writes, which makes each
            // call stand for one save.
            Writes++;
            return new { writes = Writes };
        }

        public void SetData(string data)
        {
        }

        public void OnAllDataLoaded()
        {
        }
    }
}
