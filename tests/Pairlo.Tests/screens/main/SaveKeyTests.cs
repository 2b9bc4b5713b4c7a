using Pairlo.Engine;
using Pairlo.Tests.Framework.Save;
using Tessary;

namespace Pairlo.Tests.Screens.Main;

/// <summary>The game hands its save the key: the device identifier, found on the first run and kept in the settings.</summary>
public class SaveKeyTests
{
    [Fact]
    public void TheGamesSave_IsScrambledWithTheDeviceIdentifier_AndStaysSoWhenThePlatformsIdChanges()
    {
        var oldSource = Application.DeviceUniqueIdentifierSource;
        try
        {
            Application.DeviceUniqueIdentifierSource = () => "device-42";
            using var dataPath = new TempFolder("savekey");
            using (var game = TestGame.Builder().On(dataPath).Shell().Build())
            {
                game.Wait(1);
                Assert.True(SaveManager.I.Save(false));
                AssertReadableWith("device-42");
            }

            // The kept identifier, not the platform's new one, stays the key.
            Application.DeviceUniqueIdentifierSource = () => "another-id";
            using (var game = TestGame.Builder().On(dataPath).Shell().Build())
            {
                game.Wait(1);
                UserData.I.AddCoin(1, "cheat", "test");
                Assert.True(SaveManager.I.Save(false));
                AssertReadableWith("device-42");
            }
        }
        finally
        {
            Application.DeviceUniqueIdentifierSource = oldSource;
        }
    }

    private static void AssertReadableWith(string key)
    {
        var plain = SaveFiles.Xor(File.ReadAllBytes(SaveManager.SaveFilePath), key);
        Assert.True(LoadDictionary.TryParse(plain, out var records, out var error), error);
        Assert.Contains("UserData", records.Keys);
    }
}
