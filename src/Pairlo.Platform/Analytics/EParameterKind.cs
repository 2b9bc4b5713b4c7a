namespace Pairlo.Platform.Analytics;

/// <summary>The value kinds an analytics event parameter can hold.</summary>
public enum EParameterKind
{
    Long = 0,
    Double = 1,
    String = 2,
}
