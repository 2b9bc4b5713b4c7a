/*
 * Covers saving to Application.Settings instead of to files. The save path is container text, then
 * XOR with the identifier, then Base64 under SAVE_NAME, and a load runs the same steps backwards.
 * WebSave builds the game and then turns on the static UseSettingsStore switch, which has to
 * happen before the first load. Text that cannot be read is kept under a second key before a save
 * replaces it.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework.Save;

/// <summary>The web build keeps the save as Base64 text in the settings store, with no backup.</summary>
public class SettingsStoreSaveTests
{
    private static TestGame WebSave()
    {
        var save = TestGame.Builder().Saves().Build();
        SaveManager.UseSettingsStore = true;
        return save;
    }

    [Fact]
    public void Save_IsBase64OfTheScrambledContainer_AndLoadsBack()
    {
        using (var save = WebSave())
        {
            var record = save.Register("UserData");
            save.Save.Load(true);
            record.Value = 4;
            save.Save.Save(true);

            var stored = Convert.FromBase64String(Application.Settings.GetString(SaveManager.SAVE_NAME));
            Assert.Equal(SaveFiles.Container(("UserData", "{\"value\":4,\"note\":\"\"}")),
                System.Text.Encoding.UTF8.GetString(SaveFiles.Xor(stored, SaveFiles.ID)));
            Assert.False(File.Exists(save.MainSavePath));

            // Drops the settings object in use, so the 4 read below can't come from the memory of
            // that instance.
            Application.Settings = null;
            SaveManager.UseSettingsStore = true;
            var again = new TestRecord("UserData");
            save.Save.RegisterSaveData(again);
            save.Save.Load(true);
            Assert.Equal(4, again.Value);
        }
    }

    /// <summary>
    /// The first text fails as Base64; the second is valid Base64 but holds no container, so it
    /// fails a step later. Both must end the same way.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("AAECAwQF")]
    public void UnreadableText_IsKeptUnderAnotherKey_AndRecordsStartFromDefaults(string text)
    {
        using var save = WebSave();
        Application.Settings.SetString(SaveManager.SAVE_NAME, text);
        var record = save.Register("UserData", 3);

        save.Save.Load(true);
        save.Save.Save(true);

        Assert.Equal(0, record.Value);
        Assert.Equal(text, Application.Settings.GetString(SaveManager.SAVE_NAME + ".unreadable"));
        // The save after the load has replaced the bad text under the main key, so the copy under
        // the other key is the only one left.
        Assert.NotEqual(text, Application.Settings.GetString(SaveManager.SAVE_NAME));
    }
}
