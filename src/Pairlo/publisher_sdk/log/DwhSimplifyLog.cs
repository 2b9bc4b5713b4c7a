namespace Kelvane;

/// <summary>Another name for the app's one warehouse logger.</summary>
public static class DwhSimplifyLog
{
    public static ILog Instance => DWHLog.Log;
}
