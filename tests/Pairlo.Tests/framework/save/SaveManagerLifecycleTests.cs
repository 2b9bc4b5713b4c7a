using Tessary;

namespace Pairlo.Tests.Framework.Save;

public class SaveManagerLifecycleTests
{
    private static (SaveFixture Save, CountingRecord Record) Started(Action<SaveManager> configure = null)
    {
        var save = new SaveFixture();
        configure?.Invoke(save.Manager);
        var record = new CountingRecord();
        save.Manager.RegisterSaveData(record);
        save.Manager.Load(true);
        save.Game.Frame();
        return (save, record);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void PeriodicSave_EveryFiveRealSeconds_WhateverTheTimeScale(float timeScale)
    {
        var (save, record) = Started();
        using var _ = save;
        save.Game.TimeScale = timeScale;

        save.Game.Advance(4.8);
        Assert.Equal(0, record.Writes);
        save.Game.Advance(0.4);
        Assert.Equal(1, record.Writes);
        Assert.True(File.Exists(save.MainPath));
        save.Game.Advance(5);
        Assert.Equal(2, record.Writes);
    }

    [Fact]
    public void PeriodicSave_Off_NeverRuns()
    {
        var (save, record) = Started(m => m.AutoSave = false);
        using var _ = save;

        save.Game.Advance(30);

        Assert.Equal(0, record.Writes);
    }

    [Fact]
    public void PeriodicSave_TurnedOffWhileRunning_StopsAfterTheNextSave()
    {
        var (save, record) = Started(m => m.AutoSaveInterval = 2);
        using var _ = save;
        save.Game.Advance(2.5);
        Assert.Equal(1, record.Writes);

        save.Manager.AutoSave = false;
        save.Game.Advance(10);

        Assert.Equal(2, record.Writes);
    }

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
                case "pause": save.Game.Host.Pause(true); break;
                case "resume": save.Game.Host.Pause(false); break;
                case "lose-focus": save.Game.Host.Focus(false); break;
                case "gain-focus": save.Game.Host.Focus(true); break;
                case "quit": save.Game.Host.Quit(); break;
            }
            save.Game.Frame();
        }

        Assert.Equal(writes, record.Writes);
    }

    [Fact]
    public void QuitRightAfterAPause_WritesOnlyWhatChangedSince()
    {
        using var save = new SaveFixture();
        save.Manager.AutoSave = false;
        var record = save.Register("UserData");
        save.Manager.Load(true);
        save.Game.Frame();
        record.Value = 1;

        save.Game.Host.Pause(true);
        save.Game.Host.Quit();

        Assert.False(File.Exists(save.BackupPath));
        record.Value = 2;
        save.Game.Host.Quit();
        Assert.Equal(SaveFixture.Container(("UserData", "{\"value\":2,\"note\":\"\"}")), SaveFixture.Decode(save.MainPath));
    }

    /// <summary>A record that always reports a change, so every save call writes and is counted.</summary>
    private sealed class CountingRecord : ISaveable
    {
        public int Writes { get; private set; }

        public string SaveKey => "Counting";

        public bool DataChanged
        {
            get => true;
            set { }
        }

        public object GetData()
        {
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
