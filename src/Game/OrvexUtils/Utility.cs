using System.Globalization;
using System.Net.NetworkInformation;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Parapet.Engine;

namespace OrvexUtils;

/// <summary>Helpers for server time, digests, texts, the scene tree, geometry and diagnostics.</summary>
public sealed class Utility : Singleton<Utility>
{
    /// <summary>Server time stamps count seconds from the UTC+8 reading of the Unix epoch; their dates carry no zone.</summary>
    private static readonly DateTime s_serverEpoch = new(1970, 1, 1, 8, 0, 0, DateTimeKind.Unspecified);

    // The surrogate pairs of U+1F300 to U+1F6FF.
    private readonly Regex m_regexEmoji = new("\ud83c[\udf00-\udfff]|\ud83d[\udc00-\udeff]|\ud83d[\ude80-\udeff]");

    public DateTime ServerTimeToLocalTime(uint nTime) => s_serverEpoch.AddSeconds(nTime);

    public uint LocalTimeToServerTime(DateTime LocalTime)
        => unchecked((uint)((LocalTime - s_serverEpoch).Ticks / TimeSpan.TicksPerSecond));

    public string GetTimeStamp()
        => Math.Round((DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);

    /// <summary>Seconds as "hh:mm:ss" with the total hours: 90061 gives "25:01:01".</summary>
    public string ConvertTimeStr(int time)
    {
        var span = TimeSpan.FromSeconds(time);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", span.Days * 24 + span.Hours, span.Minutes, span.Seconds);
    }

    public string GetRemindTime(int time) => ConvertTimeStr(time);

    /// <summary>The file's MD5 as 32 upper-case hex digits; "" when it is missing or unreadable (logged).</summary>
    public string MD5Hash(string path)
    {
        if (!File.Exists(path)) return string.Empty;
        try
        {
            using var stream = File.OpenRead(path);
            return Convert.ToHexString(MD5.HashData(stream));
        }
        catch (Exception e)
        {
            Debugger.LogError("File is Error: {0} {1}", path, e.Message);
            return string.Empty;
        }
    }

    public string MD5HashString(string str) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(str)));

    /// <summary>The UTF-8 text of a fixed-size buffer: up to its first NUL, without emoji.</summary>
    public string TdrBytesToString(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0) return string.Empty;
        var text = Encoding.UTF8.GetString(bytes);
        int nul = text.IndexOf('\0');
        if (nul >= 0) text = text[..nul];
        return m_regexEmoji.Replace(text, string.Empty);
    }

    /// <summary>Writes the UTF-8 bytes of str from index 0; a buffer too small is an argument error.</summary>
    public void StringToTdrBytes(byte[]? bytes, string? str)
    {
        if (bytes is null || str is null) return;
        var encoded = Encoding.UTF8.GetBytes(str);
        if (encoded.Length > bytes.Length)
            throw new ArgumentException($"{encoded.Length} bytes do not fit a buffer of {bytes.Length}", nameof(bytes));
        encoded.CopyTo(bytes, 0);
    }

    /// <summary>The width of a text up to its first NUL: characters from code 256 up count 2, the others 1.</summary>
    public int GetStringVisualLength(string? str)
    {
        if (str is null) return 0;
        int length = 0;
        foreach (char c in str)
        {
            if (c == '\0') break;
            length += c >= 256 ? 2 : 1;
        }
        return length;
    }

    /// <summary>The longest prefix whose visual length is at most maxLen; a negative maxLen is an error and gives "".</summary>
    public string GetCutString(string? inputstring, int maxLen)
    {
        if (inputstring is null) return string.Empty;
        if (maxLen < 0)
        {
            Debugger.LogError("GetCutString: negative length {0}", maxLen);
            return string.Empty;
        }
        var cut = inputstring;
        while (cut.Length > 0 && GetStringVisualLength(cut) > maxLen) cut = cut[..^1];
        return cut;
    }

    /// <summary>The text, or when it is too wide a cut to an even width two below maxLen followed by "...".</summary>
    public string GetCutStringEx(string? inputstring, int maxLen)
    {
        if (inputstring is null) return string.Empty;
        if (GetStringVisualLength(inputstring) <= maxLen) return inputstring;
        return GetCutString(inputstring, Math.Max(maxLen - 2 - maxLen % 2, 0)) + "...";
    }

    /// <summary>Removes every bracketed span ("[ff0000]", "[-]"); a "[" with no "]" after it stays.</summary>
    public string RemoveTextColorTag(string s)
    {
        while (true)
        {
            int open = s.IndexOf('[');
            if (open < 0) return s;
            int close = s.IndexOf(']', open + 1);
            if (close < 0) return s;
            s = s.Remove(open, close - open + 1);
        }
    }

    public string ToHexColor(Parapet.Engine.Color color)
        => string.Format(CultureInfo.InvariantCulture, "#{0:x2}{1:x2}{2:x2}", (int)(color.R * 255), (int)(color.G * 255), (int)(color.B * 255));

    /// <summary>A short label of a key.</summary>
    public string GetKeyString(KeyCode key) => key switch
    {
        KeyCode.Up => "↑",
        KeyCode.Down => "↓",
        KeyCode.Right => "→",
        KeyCode.Left => "←",
        KeyCode.RightShift => "RShift",
        KeyCode.LeftShift => "LShift",
        KeyCode.LeftControl => "LCtrl",
        KeyCode.RightAlt => "RAlt",
        KeyCode.LeftAlt => "LAlt",
        _ => key.ToString(),
    };

    /// <summary>Appends every descendant of go, depth first in child order; go itself is not added.</summary>
    public void GetChildGameObjects(GameObject go, List<GameObject> ret)
    {
        foreach (var child in go.Transform.Children)
        {
            ret.Add(child.GameObject);
            GetChildGameObjects(child.GameObject, ret);
        }
    }

    /// <summary>The descendants of go, collected when the first is asked for.</summary>
    public IEnumerable<GameObject> GetGameObjAllChildEnumerator(GameObject go)
    {
        var all = new List<GameObject>();
        GetChildGameObjects(go, all);
        foreach (var child in all) yield return child;
    }

    /// <summary>go followed by its descendants.</summary>
    public IEnumerable<GameObject> GetGameObjTreeEnumerator(GameObject go)
    {
        yield return go;
        foreach (var child in GetGameObjAllChildEnumerator(go)) yield return child;
    }

    public GameObject GetGameObjRoot(GameObject obj) => obj.Transform.Root.GameObject;

    /// <summary>The root; paths is filled with the chain from the root down to obj.</summary>
    public GameObject GetGameObjRoot(GameObject obj, List<GameObject> paths)
    {
        paths.Clear();
        for (var t = obj.Transform; t is not null; t = t.Parent) paths.Insert(0, t.GameObject);
        return paths[0];
    }

    /// <summary>The root; path names the chain from the root down to obj, each name followed by "/".</summary>
    public GameObject GetGameObjRoot(GameObject obj, out string path)
    {
        var chain = new List<GameObject>();
        var root = GetGameObjRoot(obj, chain);
        path = string.Concat(chain.Select(o => o.Name + "/"));
        return root;
    }

    /// <summary>The first active object in obj's subtree (obj first, then depth first) with this name.</summary>
    public GameObject? GetGameObjectForName(GameObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = GetGameObjectForName(child.GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Sets the layer of root and every descendant, inactive ones included.</summary>
    public void MoveToLayer(GameObject root, int layer)
    {
        root.Layer = layer;
        foreach (var child in root.Transform.Children) MoveToLayer(child.GameObject, layer);
    }

    /// <summary>The angle from one 2D vector to another in degrees, negative for a counter-clockwise turn; 0 for a zero vector.</summary>
    public float VectorAngle(Vector2 from, Vector2 to)
    {
        if (from == Vector2.Zero || to == Vector2.Zero) return 0f;
        float cos = Math.Clamp(Vector2.Dot(from, to) / (from.Length() * to.Length()), -1f, 1f);
        float angle = MathF.Acos(cos) * 180f / MathF.PI;
        float crossZ = from.X * to.Y - from.Y * to.X;
        return crossZ > 0f ? -angle : angle;
    }

    /// <summary>Where the ray from the origin through Pos meets the plane z = destZ.</summary>
    public Vector3 GetCastPosition(Vector3 Pos, float destZ) => new(Pos.X * destZ / Pos.Z, Pos.Y * destZ / Pos.Z, destZ);

    /// <summary>
    /// A point above a body's origin in its own space: (0, 0, h / lossy scale y x scaleRatio), h being half the
    /// depth (world z) of the bounds of the last mesh renderer in its subtree, inactive ones included (0 without
    /// one); the zero vector for a missing or destroyed transform.
    /// </summary>
    public Vector3 GetBodyHeadPos(Transform? trans, float scaleRatio)
    {
        if (!trans.IsAlive()) return Vector3.Zero;
        var renderers = trans.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        float half = renderers.Count > 0 ? renderers[^1].Bounds.Size.Z / 2f : 0f;
        return trans.TransformPoint(new Vector3(0f, 0f, half / trans.LossyScale.Y * scaleRatio));
    }

    /// <summary>The file's length in bytes, 0 when it does not exist.</summary>
    public long GetFileSize(string filePath)
    {
        if (!File.Exists(filePath)) return 0;
        using var stream = File.OpenRead(filePath);
        return stream.Length;
    }

    public string GetCodePos([CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
        => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", Path.GetFileName(file), line);

    public int GetLineNum([CallerLineNumber] int line = 0) => line;

    public string GetFileName([CallerFilePath] string file = "") => Path.GetFileName(file);

    public string GetFuncName([CallerMemberName] string member = "") => member;

    /// <summary>The hardware address of the first interface named "en0" or having an address; "" without one.</summary>
    public string GetMacAddress()
    {
        string mac = string.Empty;
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            var address = nic.GetPhysicalAddress().ToString();
            if (nic.Description == "en0" || address.Length > 0)
            {
                mac = address;
                break;
            }
        }
        Debugger.Log("Mac Address = {0}", mac);
        return mac;
    }
}
