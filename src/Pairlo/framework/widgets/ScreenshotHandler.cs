using Pairlo.Engine;

namespace Tessary;

/// <summary>Saves screenshots as PNG files into a folder; the host does the capture.</summary>
public sealed class ScreenshotHandler : Component
{
    public enum Methods
    {
        ScreenCapture = 0,
        RenderTexture = 1,
    }

    /// <summary>What writes a PNG of the window; the window host sets it (null in the headless host).</summary>
    public static Action<string, int> Capture { get; set; }

    public Methods method;
    public EKey screenshotShortcut = EKey.K;
    public int gameViewSizeMultiplier = 3;
    public int resolutionWidth = 1080;
    public int resolutionHeight = 1920;
    [SerializeField] private string _folderPath;

    public string FolderPath
    {
        get => _folderPath ??= Path.Combine(Application.PersistentDataPath, "Screenshots");
        set => _folderPath = value;
    }

    /// <summary>Saves the window, enlarged by <see cref="gameViewSizeMultiplier"/>; returns the file name.</summary>
    public string TakeScreenCaptureScreenshot()
    {
        var name = FileName(Screen.Width * gameViewSizeMultiplier, Screen.Height * gameViewSizeMultiplier);
        Directory.CreateDirectory(FolderPath);
        Capture?.Invoke(name, gameViewSizeMultiplier);
        return name;
    }

    /// <summary>Saves a render at <see cref="resolutionWidth"/> × <see cref="resolutionHeight"/>; empty text when the game is not running.</summary>
    public string TakeRenderTextureScreenshot()
    {
        if (!Application.IsPlaying) return "";
        var name = FileName(resolutionWidth, resolutionHeight);
        Directory.CreateDirectory(FolderPath);
        Capture?.Invoke(name, 1);
        return name;
    }

    public void TakeScreenshot() { }

    private string FileName(int w, int h) =>
        FolderPath + "/screenshot_" + w + "x" + h + "_" + Time.Now.ToString("yyyy-MM-dd_HH-mm-ss") + ".png";
}
