using System.Text;

namespace Parapet.Engine;

/// <summary>
/// The save-game package: a record stored under an identifier as a file. A relative identifier names a file in
/// the folder of <see cref="SavePath"/>; a rooted path is used as it is. With <see cref="Encode"/> on, the file is
/// the encoder's text of the Base64 of the serialized bytes, itself written in <see cref="DefaultEncoding"/>. Every
/// write fills a temporary file that then replaces the target, so a failed write leaves the previous file whole.
/// </summary>
public static class SaveGameLark3
{
    // A configuration value of the save layer: files written under one password are read only with the same one.
    private const string BuiltInPassword = "a!B#c$D%e&F*g+H-i=J?k@L^垒";

    private static ISaveGameSerializer? s_serializer;
    private static ISaveGameEncoder? s_encoder;
    private static Encoding? s_encoding;
    private static string? s_password;

    public static ISaveGameSerializer Serializer
    {
        get => s_serializer ??= new SaveGameJsonSerializer();
        set => s_serializer = value;
    }

    public static ISaveGameEncoder Encoder
    {
        get => s_encoder ??= new SaveGamePasswordEncoder();
        set => s_encoder = value;
    }

    /// <summary>UTF-8 with a byte-order mark unless set.</summary>
    public static Encoding DefaultEncoding
    {
        get => s_encoding ??= new UTF8Encoding(encoderShouldEmitUTF8Identifier: true);
        set => s_encoding = value;
    }

    public static bool Encode { get; set; }

    public static SaveGamePath SavePath { get; set; } = SaveGamePath.PersistentDataPath;

    /// <summary>The encoder's password; the built-in value unless set. Never logged.</summary>
    public static string EncodePassword
    {
        get => string.IsNullOrEmpty(s_password) ? BuiltInPassword : s_password;
        set => s_password = value;
    }

    /// <summary>Called at each step of every file write; a test throws from it to stop the write there.</summary>
    internal static Action<string, SaveWriteStep>? WriteFault { get; set; }

    public static string FolderOf(SaveGamePath path)
    {
        var folders = World.Current.Folders;
        return path == SaveGamePath.DataPath ? folders.GameDataPath : folders.PersistentDataPath;
    }

    /// <summary>The full path of an identifier: a rooted path as it is, else "{folder}/{identifier}".</summary>
    public static string ResolvePath(string identifier, SaveGamePath path)
    {
        if (string.IsNullOrEmpty(identifier)) throw new ArgumentNullException(nameof(identifier));
        return IsFilePath(identifier) ? identifier : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", FolderOf(path), identifier);
    }

    public static bool IsFilePath(string str)
    {
        try
        {
            return Path.IsPathRooted(str) && Path.GetFullPath(str).Length > 0;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            return false;
        }
    }

    public static void Save<T>(string identifier, T obj) => Save(identifier, obj, Encode, EncodePassword, Serializer, Encoder, DefaultEncoding, SavePath);

    public static void Save<T>(string identifier, T obj, bool encode, string password, ISaveGameSerializer? serializer, ISaveGameEncoder encoder,
        Encoding? encoding, SaveGamePath path)
    {
        string fullPath = ResolvePath(identifier, path);
        serializer ??= new SaveGameJsonSerializer();
        encoding ??= new UTF8Encoding(true);
        byte[] bytes;
        using (var buffer = new MemoryStream())
        {
            serializer.Serialize(obj, buffer, encoding);
            bytes = buffer.ToArray();
        }
        if (encode)
        {
            string text = encoder.Encode(Convert.ToBase64String(bytes), password);
            bytes = [.. encoding.GetPreamble(), .. encoding.GetBytes(text)];
        }
        WriteReplacing(fullPath, bytes);
    }

    public static T? Load<T>(string identifier) where T : class => Load<T>(identifier, null, Encode, EncodePassword, Serializer, Encoder, DefaultEncoding, SavePath);

    /// <summary>
    /// The stored record; <paramref name="defaultValue"/> when nothing is stored (with a warning) or the document
    /// holds no record. A file that exists but cannot be read raises <see cref="SaveDataException"/> (or the I/O
    /// error), so the caller can tell a damaged save from a missing one.
    /// </summary>
    public static T? Load<T>(string identifier, T? defaultValue, bool encode, string password, ISaveGameSerializer? serializer, ISaveGameEncoder encoder,
        Encoding? encoding, SaveGamePath path) where T : class
    {
        string fullPath = ResolvePath(identifier, path);
        serializer ??= new SaveGameJsonSerializer();
        encoding ??= new UTF8Encoding(true);
        if (!Exists(identifier, path))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "The specified identifier ({1}) does not exists. please use Exists () to check for existent before calling Load.\nreturning the default(T) instance.", fullPath, identifier));
            return defaultValue;
        }
        T? result;
        if (encode)
        {
            string text = File.ReadAllText(fullPath, encoding);
            byte[] bytes;
            try
            {
                bytes = Convert.FromBase64String(encoder.Decode(text, password));
            }
            catch (FormatException e)
            {
                throw new SaveDataException("the deciphered save is not Base64", e);
            }
            using var stream = new MemoryStream(bytes);
            result = serializer.Deserialize<T>(stream, encoding);
        }
        else
        {
            using var stream = File.OpenRead(fullPath);
            result = serializer.Deserialize<T>(stream, encoding);
        }
        return result ?? defaultValue;
    }

    public static bool Exists(string identifier, SaveGamePath path = SaveGamePath.PersistentDataPath)
    {
        string fullPath = ResolvePath(identifier, path);
        return File.Exists(fullPath) || Directory.Exists(fullPath);
    }

    public static void Delete(string identifier, SaveGamePath path = SaveGamePath.PersistentDataPath)
    {
        string fullPath = ResolvePath(identifier, path);
        if (File.Exists(fullPath)) File.Delete(fullPath);
    }

    private static void WriteReplacing(string fullPath, byte[] bytes)
    {
        var fault = WriteFault;
        AtomicFile.Write(fullPath, stream =>
        {
            fault?.Invoke(fullPath, SaveWriteStep.Opened);
            int half = bytes.Length / 2;
            stream.Write(bytes, 0, half);
            stream.Flush();
            fault?.Invoke(fullPath, SaveWriteStep.HalfWritten);
            stream.Write(bytes, half, bytes.Length - half);
            stream.Flush(flushToDisk: true);
            fault?.Invoke(fullPath, SaveWriteStep.Written);
        });
    }
}
