/*
 * Deletes an existing file, then logs it; a failed delete throws to the caller.
 */
using OrvexUtils;

namespace Progression;

public static class FileHelper
{
    public static void DeleteFile(string path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return;
        File.Delete(path);
        Debugger.LogError("[Quon]删除文件:{0}", path);
    }
}
