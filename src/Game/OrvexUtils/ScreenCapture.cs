using Parapet.Engine;

namespace OrvexUtils;

/// <summary>Renders a camera into a picture and stores pictures as JPEG files inside the persistent-data folder.</summary>
public sealed class ScreenCapture : Singleton<ScreenCapture>
{
    public const int JpegQuality = 75;

    public Picture CreateScreenCapture(Camera camera, int width, int height)
    {
        var picture = CameraCapture.Render(camera, width, height);
        Debugger.Log("[ScreenCapture] 截图成功！");
        return picture;
    }

    public string? SaveCapture(Picture? capture) => SaveCaptureFile(capture, "Capture.jpg", string.Empty);

    /// <summary>
    /// Writes the picture to the persistent-data folder followed by <paramref name="filepath"/> and
    /// <paramref name="filename"/> (joined as given: a folder ends with its own "/"); the full path, or null. A name
    /// that would leave the persistent-data folder is refused.
    /// </summary>
    public string? SaveCaptureFile(Picture? capture, string filename, string filepath)
    {
        if (capture is null)
        {
            Debugger.LogError("[ScreenCapture] 截图不存在！");
            return null;
        }
        if (string.IsNullOrEmpty(filename))
        {
            Debugger.LogError("[ScreenCapture] 截图文件名为空！");
            return null;
        }
        var root = World.Current.Folders.PersistentDataPath;
        if (!ContainedPath.TryResolve(root, (filepath ?? string.Empty) + filename, out var fullPath))
        {
            Debugger.LogError($"[ScreenCapture] refused a capture path outside the persistent-data folder: {filepath}{filename}");
            return null;
        }

        var bytes = JpegEncoder.Encode(capture, JpegQuality);
        if (bytes.Length == 0)
        {
            Debugger.LogError("[ScreenCapture] 截图转换JPG格式出错！");
            return null;
        }
        try
        {
            AtomicFile.WriteAllBytes(fullPath, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debugger.LogError($"[ScreenCapture] could not write {fullPath}: {e.Message}");
            return null;
        }
        Debugger.Log("[ScreenCapture] fullPath={0}", fullPath);
        return fullPath;
    }

    public bool DeleteCaptureFile(string? fullPath)
    {
        if (string.IsNullOrEmpty(fullPath))
        {
            Debugger.LogError("[ScreenCapture] 截图文件名或者路径为空！ {0}", fullPath);
            return false;
        }
        if (File.Exists(fullPath))
        {
            File.Delete(fullPath);
            Debugger.Log("[ScreenCapture] 截图已删除！");
            return true;
        }
        Debugger.LogError("[ScreenCapture] 截图路径不对！ {0}", fullPath);
        return false;
    }
}
