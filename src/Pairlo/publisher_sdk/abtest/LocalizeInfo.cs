namespace Kelvane;

/// <summary>The update popup's texts in one language, named as the system names it ("English").</summary>
public sealed class LocalizeInfo
{
    public string Language = "";
    public string Cancel = "";
    public string Update = "";
    public string Title = "";
}
