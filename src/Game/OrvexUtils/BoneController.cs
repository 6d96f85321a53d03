using Parapet.Engine;

namespace OrvexUtils;

/// <summary>
/// The bone-pose editor: the offsets of the model being edited, by bone name, laid over the model's animated pose
/// every frame; an edit copy of the selected bone's values; mirroring between left and right bones; and the model's
/// bone file, saved into and imported from the content sources (<see cref="ContentRoot"/>), from which the content
/// build carries it to the game. An editing interface drives it through its properties and operations.
/// </summary>
public sealed class BoneController : Behaviour
{
    /// <summary>Extension of saved bone files.</summary>
    public string m_bonefile_suffix = BoneFile.Extension;

    /// <summary>Left-side name markers, index for index with <see cref="m_right_bones_str"/>.</summary>
    public List<string> m_left_bones_str = ["L ", "L_"];

    public List<string> m_right_bones_str = ["R ", "R_"];

    /// <summary>The folder bone files are saved into and imported from; empty for the working folder.</summary>
    public string m_content_root = string.Empty;

    public string m_model_path = string.Empty;

    // Enumerated in insertion order, a removed entry's place taken by the next one added (last removed, first reused).
    private readonly Dictionary<string, BoneData> m_bones = new(StringComparer.Ordinal);
    private readonly BoneOffsetApplier m_applier = new();
    private string m_edit_bone_name = string.Empty;
    private string? m_edit_bone_mirror_name;
    private GameObject? m_selection_bone;
    private GameObject? m_selection_model;
    private int m_bone_index;
    private BoneData m_edit = BoneData.Default;

    /// <summary>The offsets by bone name, in the order a saved file lists them.</summary>
    public IReadOnlyDictionary<string, BoneData> Bones => m_bones;

    /// <summary>The bone whose values are in the edit copy; empty before one is selected.</summary>
    public string EditBoneName => m_edit_bone_name;

    public string ContentRoot
    {
        get => m_content_root;
        set => m_content_root = value ?? string.Empty;
    }

    public string ModelPath
    {
        get => m_model_path;
        set => m_model_path = value ?? string.Empty;
    }

    /// <summary>The model being edited; selecting a live one imports its bone file and loads the selected entry.</summary>
    public GameObject? SelectionModel
    {
        get => m_selection_model;
        set
        {
            m_selection_model = value;
            if (!value.IsAlive()) return;
            m_applier.Clear();
            ImportBoneFile(m_model_path);
            BoneSelectChanged();
        }
    }

    /// <summary>The bone picked in the editing interface.</summary>
    public GameObject? SelectionBone
    {
        get => m_selection_bone;
        set => m_selection_bone = value;
    }

    /// <summary>Position of the selected entry; <see cref="BoneSelectChanged"/> loads it into the edit copy.</summary>
    public int BoneIndex
    {
        get => m_bone_index;
        set => m_bone_index = value;
    }

    public float PositionX { get => m_edit.position_x; set => Edit(ref m_edit.position_x, value, static (ref d, v) => d.position_x = v); }
    public float PositionY { get => m_edit.position_y; set => Edit(ref m_edit.position_y, value, static (ref d, v) => d.position_y = v); }
    public float PositionZ { get => m_edit.position_z; set => Edit(ref m_edit.position_z, value, static (ref d, v) => d.position_z = v); }
    public float RotationX { get => m_edit.rotation_x; set => Edit(ref m_edit.rotation_x, value, static (ref d, v) => d.rotation_x = v); }
    public float RotationY { get => m_edit.rotation_y; set => Edit(ref m_edit.rotation_y, value, static (ref d, v) => d.rotation_y = v); }
    public float RotationZ { get => m_edit.rotation_z; set => Edit(ref m_edit.rotation_z, value, static (ref d, v) => d.rotation_z = v); }
    public float ScaleX { get => m_edit.scale_x; set => Edit(ref m_edit.scale_x, value, static (ref d, v) => d.scale_x = v); }
    public float ScaleY { get => m_edit.scale_y; set => Edit(ref m_edit.scale_y, value, static (ref d, v) => d.scale_y = v); }
    public float ScaleZ { get => m_edit.scale_z; set => Edit(ref m_edit.scale_z, value, static (ref d, v) => d.scale_z = v); }

    /// <summary>Loads the entry at <see cref="BoneIndex"/> into the edit copy and finds its mirror; an index outside the map changes nothing.</summary>
    public void BoneSelectChanged()
    {
        int index = 0;
        foreach (var (name, data) in m_bones)
        {
            if (index++ != m_bone_index) continue;
            m_edit = data;
            m_edit_bone_name = name;
            m_edit_bone_mirror_name = CheckMirrorBone(name)?.Name ?? string.Empty;
            return;
        }
    }

    /// <summary>
    /// The first active object of the model (itself included, depth first) named as <paramref name="curName"/> with
    /// its side marker swapped ("Bip L Thigh" and "Bip R Thigh", "Arm_R_01" and "Arm_L_01"); null when the name has
    /// no marker, no model is selected or none matches. A right-side marker wins over a left-side one.
    /// </summary>
    public GameObject? CheckMirrorBone(string curName)
    {
        string mirror = string.Empty;
        for (int i = 0; i < m_left_bones_str.Count && i < m_right_bones_str.Count; i++)
            if (curName.Contains(m_left_bones_str[i], StringComparison.Ordinal)) mirror = curName.Replace(m_left_bones_str[i], m_right_bones_str[i], StringComparison.Ordinal);
        for (int i = 0; i < m_right_bones_str.Count && i < m_left_bones_str.Count; i++)
            if (curName.Contains(m_right_bones_str[i], StringComparison.Ordinal)) mirror = curName.Replace(m_right_bones_str[i], m_left_bones_str[i], StringComparison.Ordinal);
        if (mirror.Length == 0 || LiveModel is not { } model) return null;
        return FindActive(model.Transform, mirror);
    }

    public string? GetMirrorBoneName() => m_edit_bone_mirror_name;

    public bool IsExisMirrorBone() => !string.IsNullOrEmpty(m_edit_bone_mirror_name);

    /// <summary>
    /// Copies the edited bone's entry onto its mirror's entry, when that is listed, with one position value negated:
    /// X for 1, Y for 2, Z for 3, none for any other value.
    /// </summary>
    public void MirrorCopy(int toggleIdx)
    {
        if (m_edit_bone_mirror_name is not { Length: > 0 } mirror || !m_bones.ContainsKey(mirror)) return;
        if (!m_bones.TryGetValue(m_edit_bone_name, out var copy)) return;
        switch (toggleIdx)
        {
            case 1: copy.position_x = -copy.position_x; break;
            case 2: copy.position_y = -copy.position_y; break;
            case 3: copy.position_z = -copy.position_z; break;
        }
        m_bones[mirror] = copy;
    }

    /// <summary>The edit copy and the edited entry become the default pose.</summary>
    public void SetDefaultView()
    {
        PositionX = PositionY = PositionZ = 0f;
        RotationX = RotationY = RotationZ = 0f;
        ScaleX = ScaleY = ScaleZ = 1f;
    }

    /// <summary>Every entry becomes the default pose; the edit copy is left as it is.</summary>
    public void SetAllDefaultView()
    {
        foreach (var name in m_bones.Keys.ToList()) m_bones[name] = BoneData.Default;
    }

    /// <summary>Lists the selected bone with the default pose, and its mirror too when that is not listed yet.</summary>
    public void AddBoneList()
    {
        if (m_selection_bone is not { } bone || !bone.IsAlive()) return;
        string name = bone.Name;
        m_bones[name] = BoneData.Default;
        if (CheckMirrorBone(name) is { } mirror && !m_bones.ContainsKey(mirror.Name)) m_bones[mirror.Name] = BoneData.Default;
    }

    public void RemoveBoneList(string boneName)
    {
        if (m_bones.Remove(boneName)) m_bone_index = 0;
    }

    /// <summary>
    /// Writes the offsets to the model's bone file in <see cref="ContentRoot"/>: the model path cut before its last
    /// underscore, then "_bone" and <see cref="m_bonefile_suffix"/>. The file is replaced only once the new one is
    /// complete, so a failed save keeps the old file.
    /// </summary>
    public void SaveBoneFile()
    {
        if (m_model_path.Length == 0)
        {
            Log.Info("没有模型路径!");
            return;
        }
        if (LiveModel is not { } model)
        {
            Log.Info("模型尚未加载，操作无效！");
            return;
        }
        if (!TryFilePath(m_model_path, out var path)) return;
        try
        {
            AtomicFile.WriteAllBytes(path, BoneFile.Write(model.Name, m_bones));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"bone file {path} was not saved: {e.Message}");
            return;
        }
        Log.Info($"保存文件{path}!");
    }

    /// <summary>
    /// Reads the bone file of the model path <paramref name="name"/> from <see cref="ContentRoot"/> into the offsets,
    /// each bone found in the model by name; entries the file does not name stay. False (logged) without a model,
    /// without a file, or when the file is not a bone file.
    /// </summary>
    public bool ImportBoneFile(string name)
    {
        if (LiveModel is not { } model)
        {
            Log.Info("Selection Model is empty!");
            return false;
        }
        if (string.IsNullOrEmpty(name))
        {
            Log.Info("no model path: there is no bone file to import");
            return false;
        }
        if (!TryFilePath(name, out var path)) return false;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                Log.Info($"no bone file {path} yet");
                return false;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"bone file {path} cannot be read: {e.Message}");
            return false;
        }
        var bones = BoneFile.Read(bytes, path);
        if (bones is null) return false;
        foreach (var (boneName, data) in bones)
        {
            var bone = TransformHelper.FindChildWithName(model.Transform, boneName);
            if (bone is null)
            {
                Log.Info($"bone is not found! {path} {boneName}");
                continue;
            }
            m_bones[bone.GameObject.Name] = data;
        }
        return true;
    }

    /// <summary>After the animation step: the offsets go onto the pose the frame's animation wrote.</summary>
    protected override void LateUpdate()
    {
        if (LiveModel is not { } model) return;
        foreach (var (name, data) in m_bones)
        {
            var bone = TransformHelper.FindChildWithName(model.Transform, name);
            if (bone is not null) m_applier.Apply(bone, data);
        }
    }

    private GameObject? LiveModel => m_selection_model.IsAlive() ? m_selection_model : null;

    private delegate void SetField(ref BoneData data, float value);

    // The edit copy takes the value, and so does the edited entry, its other eight values unchanged.
    private void Edit(ref float edited, float value, SetField set)
    {
        edited = value;
        if (!m_bones.TryGetValue(m_edit_bone_name, out var entry)) return;
        set(ref entry, value);
        m_bones[m_edit_bone_name] = entry;
    }

    private bool TryFilePath(string modelPath, out string path)
    {
        string root = m_content_root.Length > 0 ? m_content_root : Directory.GetCurrentDirectory();
        return ContainedPath.TryResolve(root, BoneFile.PathOf(modelPath) + m_bonefile_suffix, out path);
    }

    private static GameObject? FindActive(Transform at, string name)
    {
        if (!at.GameObject.ActiveInHierarchy) return null;
        if (at.GameObject.Name == name) return at.GameObject;
        foreach (var child in at.Children)
            if (FindActive(child, name) is { } found) return found;
        return null;
    }
}
