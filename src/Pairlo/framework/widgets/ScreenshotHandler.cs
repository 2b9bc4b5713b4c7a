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

    /// <summary>What draws the scene at a size and writes it as a PNG (file, width, height); the window host sets it (null headless).</summary>
    public static Action<string, int, int> Capture { get; set; }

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
        var w = Screen.Width * gameViewSizeMultiplier;
        var h = Screen.Height * gameViewSizeMultiplier;
        var name = FileName(w, h);
        Directory.CreateDirectory(FolderPath);
        Capture?.Invoke(name, w, h);
        return name;
    }

    /// <summary>Saves a render at <see cref="resolutionWidth"/> × <see cref="resolutionHeight"/>; empty text when the game is not running.</summary>
    public string TakeRenderTextureScreenshot()
    {
        if (!Application.IsPlaying) return "";
        var name = FileName(resolutionWidth, resolutionHeight);
        Directory.CreateDirectory(FolderPath);
        Capture?.Invoke(name, resolutionWidth, resolutionHeight);
        return name;
    }

    public void TakeScreenshot() { }

    private string FileName(int w, int h) =>
        FolderPath + "/screenshot_" + w + "x" + h + "_" + Time.Now.ToString("yyyy-MM-dd_HH-mm-ss") + ".png";
}
