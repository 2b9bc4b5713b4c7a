using System.Text.Json;
using Kelvane;
using Pairlo.Platform.Ads;
using Pairlo.Platform.Consent;
using Tessary;

namespace Pairlo.Tests.PublisherSdk.Consent;

/// <summary>
/// The player's consent answer as the whole game honours it, with the publisher's step on the desktop consent
/// service and a local warehouse: nothing that identifies the device is written or sent before the answer,
/// nothing after a refusal; adverts are asked for non-personalised after a refusal; an accept changes nothing.
/// </summary>
public sealed class PrivacyAnswerTests
{
    private static TestGame Start(TempFolder folder, LocalWarehouse warehouse, EConsentGeography where, bool? answer) =>
        TestGame.Builder().On(folder)
            .Then(_ => ConsentService.Start(new ConsentSettings { Geography = where, AutoAnswer = answer, AutoAnswerDelay = 0.5f }))
            .Robust(warehouseHost: warehouse.Host).Build();

    private static List<string> Events(TempFolder folder)
    {
        var path = folder.File("analytics/events.jsonl");
        if (!File.Exists(path)) return [];
        return File.ReadLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToList();
    }

    /// <summary>Home, then a level won and the records given time to go out.</summary>
    private static void PlayALevel(TestGame game)
    {
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.HOME_MENU), 60), game.Complaints);
        game.PlayLevels(1);
        game.RunUntilSent(() => false, 8);
    }

    [Fact]
    public void ARefusal_KeepsAnalyticsAndTheWarehouseEmpty_AndAdvertsNonPersonalised_WhilePlayGoesOn()
    {
        using var folder = new TempFolder("privacy");
        using var warehouse = new LocalWarehouse();
        using (var game = Start(folder, warehouse, EConsentGeography.EEA, answer: false))
        {
            Assert.True(game.RunUntil(() => ConsentService.Shared.ShowingForm is not null, 30), game.Complaints);
            // The form is up: the login and the SDK's first records are held, not written.
            Assert.Empty(Events(folder));
            PlayALevel(game);
            Assert.True(UserData.I.CurrentLevel > 1);
            Assert.Equal(0, AdNetwork.Shared.PersonalisedRequests);
            Assert.True(AdNetwork.Shared.NonPersonalisedRequests > 0);
        }

        Assert.Empty(Events(folder));
        Assert.Equal(0, warehouse.RequestCount);
        var store = JsonDocument.Parse(File.ReadAllText(folder.File("data/Sdk/Data.txt"))).RootElement;
        Assert.True(!store.TryGetProperty("Request_Queue", out var queue) || queue.GetArrayLength() == 0, "records were kept to be sent");
    }

    [Theory]
    [InlineData(EConsentGeography.EEA, true)]
    [InlineData(EConsentGeography.Other, null)]
    public void AnAccept_OrNoConsentNeeded_SendsAsBefore(EConsentGeography where, bool? answer)
    {
        using var folder = new TempFolder("privacy");
        using var warehouse = new LocalWarehouse();
        using (var game = Start(folder, warehouse, where, answer))
        {
            PlayALevel(game);
            Assert.True(AdNetwork.Shared.PersonalisedRequests > 0);
            Assert.True(game.RunUntilSent(() => warehouse.Received.Any(r => r.Path == "/level-log"), 20), game.Complaints);
            // Those logged before the player was placed or answered go out too.
            Assert.Contains(warehouse.Received, r => r.Path == "/retention-log");
        }

        var events = Events(folder);
        Assert.Equal("login", events[0]);
        Assert.Contains("level_complete", events);
    }

    [Fact]
    public void ARefusalInSettings_AppliesFromThenOn()
    {
        using var folder = new TempFolder("privacy");
        using var warehouse = new LocalWarehouse();
        using var game = Start(folder, warehouse, EConsentGeography.EEA, answer: true);
        PlayALevel(game);
        Assert.True(game.RunUntilSent(() => warehouse.Received.Any(r => r.Path == "/level-log"), 20), game.Complaints);
        var before = Events(folder).Count;

        KelvaneUMP.ShowPrivacyOptionsForm();
        Assert.True(game.RunUntil(() => ConsentService.Shared.ShowingOptions is not null, 10));
        game.Tap(ConsentService.Shared.ShowingOptions.RejectAllButton);
        var sent = warehouse.RequestCount;
        var personalised = AdNetwork.Shared.PersonalisedRequests;
        game.PlayLevels(1);
        game.RunUntilSent(() => false, 8);

        Assert.Equal(before, Events(folder).Count);
        Assert.Equal(sent, warehouse.RequestCount);
        Assert.Equal(personalised, AdNetwork.Shared.PersonalisedRequests);
    }
}
