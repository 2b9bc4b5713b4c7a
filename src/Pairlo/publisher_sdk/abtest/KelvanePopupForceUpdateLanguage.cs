namespace Kelvane;

/// <summary>The update popup's language table, one row per system language; the first row of a language wins.</summary>
public sealed class KelvanePopupForceUpdateLanguage
{
    public const string RESOURCE_NAME = "KelvanePopupForceUpdateLanguage";

    public List<LocalizeInfo> localizeInfos = new();

    /// <summary>The table the game ships.</summary>
    public static KelvanePopupForceUpdateLanguage Load() => new()
    {
        localizeInfos =
        {
            Row("English", "New version", "Update", "Later"),
            Row("French", "Nouvelle version", "Mettre à jour", "Plus tard"),
            Row("German", "Neue Version", "Aktualisieren", "Später"),
            Row("Spanish", "Nueva versión", "Actualizar", "Más tarde"),
            Row("Portuguese", "Nova versão", "Atualizar", "Mais tarde"),
            Row("Italian", "Nuova versione", "Aggiorna", "Più tardi"),
            Row("Dutch", "Nieuwe versie", "Bijwerken", "Later"),
            Row("Indonesian", "Versi baru", "Perbarui", "Nanti"),
            Row("Vietnamese", "Phiên bản mới", "Cập nhật", "Để sau"),
            Row("Turkish", "Yeni sürüm", "Güncelle", "Daha sonra"),
        },
    };

    /// <summary>The first row whose language is exactly <paramref name="language"/>, or null.</summary>
    public LocalizeInfo? Find(string language) => localizeInfos.FirstOrDefault(i => i is not null && i.Language == language);

    private static LocalizeInfo Row(string language, string title, string update, string cancel) =>
        new() { Language = language, Title = title, Update = update, Cancel = cancel };
}
