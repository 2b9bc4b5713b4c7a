namespace Tessary;

/// <summary>Where the authoring tool draws a method button relative to the fields.</summary>
public enum EButtonMethodDrawOrder
{
    AfterInspector = 0,
    BeforeInspector = 1,
}
