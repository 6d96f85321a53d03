using System.Numerics;
using OrvexData;
using OrvexPacker;
using OrvexUtils;
using Parapet.Engine;
using Progression;
using Shoot;

namespace UI;

/// <summary>
/// The 3D gun viewer behind the gun shop and the unlock pop-ups: one gun model at a time under the slot its table
/// row names, drawn on the "Show Room" layer by an orthographic camera of its own into a render target that the UI
/// shows. The slot can turn, the model can be tinted dark for a locked gun (a property block on each of its
/// renderers, so the shared materials stay as they are), and the camera can zoom in and slide towards the sticker
/// spot of a sticker type, while the slot turns back side on, the sticker side to the camera, and holds there. It
/// never reads the player model.
/// </summary>
public sealed class ModelShowRoom : SceneSingleton<ModelShowRoom>
{
    public const string ColorProperty = "_Color";

    private static bool s_missingLogged;
    private static readonly HashSet<int> s_badSlotsLogged = new();

    [NonSerialized] public int m_layer;
    public string m_layerName = ShowRoomLayer.Name;
    [Wired] public Camera? m_camera;
    [Wired] public Transform? m_root;
    [NonSerialized] public GameObject? m_modelObj;
    [NonSerialized] public Transform? m_modelTf;
    public bool m_rotate;

    /// <summary>Degrees per second the current slot turns while <see cref="m_rotate"/> is on.</summary>
    public float m_rotateSpeed = 30f;

    /// <summary>Degrees per second the slot turns back to side on, the sticker side to the camera, in a sticker close-up.</summary>
    public const float CloseUpTurnSpeed = 180f;

    [Wired] public Transform[] m_parents = [];
    public Color m_lockingColor = Color.Black;
    public Color m_unlockColor = Color.White;
    [NonSerialized] public MaterialPropertyBlock? m_materialPropertyBlock;

    /// <summary>The camera's size in a sticker close-up, one per slot index.</summary>
    public float[] m_zoomCameraSize = [];

    /// <summary>Size of the render target the camera draws into, made when the showroom starts.</summary>
    public int m_targetWidth = 1024;
    public int m_targetHeight = 768;

    public float m_zoomSpeed = 1f;
    public float m_gunMoveSpeed = 1f;
    [NonSerialized] public MeshRenderer[] m_modelRenderers = [];
    [NonSerialized] public int m_curParentIndex;
    [NonSerialized] public float m_lastRotY;
    [NonSerialized] public float m_defaultCameraSize;
    [NonSerialized] public bool m_isLookingAtSticker;
    [NonSerialized] public GunComponent? m_curGunComponent;
    [NonSerialized] public GunStickerPoint? m_curGunStickerPoint;
    [NonSerialized] public int m_stickerTypeID;

    /// <summary>The picture of the showroom for the UI to show; null without a camera.</summary>
    public RenderTexture? TargetTexture => m_camera.IsAlive() ? m_camera.TargetTexture : null;

    /// <summary>The camera closes in on the spot of a sticker type.</summary>
    public bool IsCloseUp => m_isLookingAtSticker && m_stickerTypeID != 0;

    public Transform? CurParent => m_curParentIndex >= 0 && m_curParentIndex < m_parents.Length && m_parents[m_curParentIndex].IsAlive() ? m_parents[m_curParentIndex] : null;

    /// <summary>
    /// The scene's showroom for the windows that drive it, or null; unlike <see cref="SceneSingleton{T}.Instance"/>
    /// it never makes one, and a scene without one is logged once (until one is found again).
    /// </summary>
    public static ModelShowRoom? InScene
    {
        get
        {
            var found = FindInstance();
            if (found is not null)
            {
                s_missingLogged = false;
                return found;
            }
            if (!s_missingLogged) Debugger.LogError("[Halvo] 场景中没有武器展示间(ModelShowRoom)");
            s_missingLogged = true;
            return null;
        }
    }

    protected override void Start()
    {
        if (m_camera.IsAlive())
        {
            m_defaultCameraSize = m_camera.OrthographicSize;
            m_camera.TargetTexture ??= new RenderTexture("ShowRoom", m_targetWidth, m_targetHeight);
            // It draws only while a model is shown.
            m_camera.Enabled = false;
        }
        m_lastRotY = 0f;
        m_materialPropertyBlock = new MaterialPropertyBlock();
        ShowRoomLayer.Define();
        m_layer = LayerMask.NameToLayer(m_layerName);
        if (m_parents.Length == 0 && m_root.IsAlive()) m_parents = ActiveTransforms(m_root).ToArray();
    }

    public void ShowModel(GUN_DATA? gunData) => CreateModel(gunData?.PREFAB ?? string.Empty, gunData);

    /// <summary>The gun in a paint scheme: its paintable model for a scheme other than 0, with that scheme's material.</summary>
    public void ShowModel(GUN_DATA? gunData, int painterID)
    {
        string path = gunData?.PREFAB ?? string.Empty;
        CreateModel(painterID != 0 ? GunController.PaintedPath(path) : path, gunData);
        ChangeGunPainter(painterID);
    }

    public void CreateModel(string prefabPath, GUN_DATA? gunData)
    {
        Release();
        if (string.IsNullOrEmpty(prefabPath)) return;
        if (ResourceManager.Instance.LoadResource<TemplateAsset>(prefabPath) is null)
        {
            Debugger.LogError("[Halvo] 展示间模型不存在：{0}", prefabPath);
            return;
        }
        var clone = ObjectManager.Instance.InstantiateObject(prefabPath, true);
        if (clone is null) return;
        m_modelTf = clone.Transform;
        m_curParentIndex = SlotOf(gunData);
        var parent = CurParent;
        var ownRotation = clone.Transform.LocalRotation;
        clone.Transform.SetParent(parent, worldPositionStays: false);
        if (parent is not null) parent.LocalRotation = Quaternion.Euler(0f, m_lastRotY, 0f);
        clone.Transform.LocalPosition = Vector3.Zero;
        clone.Transform.LocalScale = Vector3.One;
        clone.Transform.LocalRotation = ownRotation;
        if (m_layer >= 0) SetTransfromLayer(clone.Transform, m_layer);
        m_modelObj = clone;
        m_modelRenderers = clone.GetComponentsInChildren<MeshRenderer>().ToArray();
        m_curGunComponent = clone.GetComponent<GunComponent>();
        if (m_camera.IsAlive()) m_camera.Enabled = true;
    }

    /// <summary>The scheme's material on the shown model (0 or a scheme without a row: the model's own look).</summary>
    public void ChangeGunPainter(int painterID)
    {
        if (!m_modelObj.IsAlive() || !m_curGunComponent.IsAlive()) return;
        var material = painterID == 0 ? null : ExcelDataHelper.Instance?.m_gunPainterHelper.GetGunPainterMaterial(painterID);
        m_curGunComponent.ChangeMaterial(material);
    }

    /// <summary>Tints the shown model black for a locked gun, white (its own colours) otherwise; with no model only the block changes.</summary>
    public void ShowLocking(bool isLocking)
    {
        m_materialPropertyBlock ??= new MaterialPropertyBlock();
        m_materialPropertyBlock.SetColor(ColorProperty, isLocking ? m_lockingColor : m_unlockColor);
        foreach (var renderer in m_modelRenderers)
            if (renderer.IsAlive()) renderer.SetPropertyBlock(m_materialPropertyBlock);
    }

    public void SetCameraLookAtSticker(bool cameraLookAtSticker) => m_isLookingAtSticker = cameraLookAtSticker;

    /// <summary>The sticker type the close-up aims at; for 0 the last spot stays (the close-up is then off anyway).</summary>
    public void SetGunSticker(int stickerTypeID)
    {
        m_stickerTypeID = stickerTypeID;
        if (stickerTypeID == 0 || !m_curGunComponent.IsAlive()) return;
        var manager = m_curGunComponent.m_stickerManager.IsAlive() ? m_curGunComponent.m_stickerManager : m_curGunComponent.GetComponentInChildren<GunStickerManager>(includeInactive: true);
        m_curGunStickerPoint = manager?.GetStickerPoint(stickerTypeID);
    }

    /// <summary>Destroys the shown model (it is not parked for reuse) and forgets it.</summary>
    public void Release()
    {
        if (m_modelObj.IsAlive()) ObjectManager.Instance.ReleaseObject(m_modelObj, 0, false, true);
        m_modelObj = null;
        m_modelTf = null;
        m_modelRenderers = [];
        m_curGunComponent = null;
        m_curGunStickerPoint = null;
        if (m_camera.IsAlive()) m_camera.Enabled = false;
    }

    public void Reset() => m_lastRotY = 0f;

    public static void SetTransfromLayer(Transform go, int layer)
    {
        go.GameObject.Layer = layer;
        foreach (var child in go.Children) SetTransfromLayer(child, layer);
    }

    protected override void Update()
    {
        if (CurParent is not { } parent) return;
        // A turning gun would take the sticker out of the close-up half the time: the slot turns back and holds.
        if (IsCloseUp) parent.LocalRotation = Quaternion.Euler(0f, TowardsSideOn(parent.LocalEulerAngles.Y, CloseUpTurnSpeed * Time.DeltaTime), 0f);
        else if (m_rotate) parent.LocalRotation = Quaternion.Euler(0f, m_rotateSpeed * Time.DeltaTime, 0f) * parent.LocalRotation;
    }

    protected override void LateUpdate()
    {
        if (CurParent is { } parent) m_lastRotY = parent.LocalEulerAngles.Y;
        if (!m_camera.IsAlive()) return;
        var camera = m_camera;
        float targetSize = m_defaultCameraSize;
        var target = Vector2.Zero;
        if (IsCloseUp)
        {
            if (m_curParentIndex >= 0 && m_curParentIndex < m_zoomCameraSize.Length) targetSize = m_zoomCameraSize[m_curParentIndex];
            if (m_curGunStickerPoint.IsAlive())
            {
                var world = m_curGunStickerPoint.Transform.Position;
                var local = camera.Transform.Parent is { } cameraParent ? cameraParent.InverseTransformPoint(world) : world;
                target = new Vector2(local.X, local.Y);
            }
        }
        float delta = Time.DeltaTime;
        camera.OrthographicSize = MoveTowards(camera.OrthographicSize, targetSize, m_zoomSpeed * delta);
        var position = camera.Transform.LocalPosition;
        var step = MoveTowards(new Vector2(position.X, position.Y), target, m_gunMoveSpeed * delta);
        camera.Transform.LocalPosition = new Vector3(step, position.Z);
    }

    // A slot index outside the list goes to the first slot, logged once per gun.
    private int SlotOf(GUN_DATA? gunData)
    {
        int index = gunData?.SHOW_ROOM_PARENT ?? 0;
        if (index >= 0 && index < m_parents.Length) return index;
        if (gunData is not null && s_badSlotsLogged.Add(gunData.ID))
            Debugger.LogError("[Halvo] 武器{0}的展示位{1}不在展示间的{2}个展示位中，使用展示位0", gunData.ID, index, m_parents.Length);
        return 0;
    }

    private static IEnumerable<Transform> ActiveTransforms(Transform root)
    {
        if (!root.GameObject.ActiveInHierarchy) yield break;
        yield return root;
        foreach (var child in root.Children)
            foreach (var found in ActiveTransforms(child)) yield return found;
    }

    // The shorter way round to 0 degrees, at most maxDelta.
    private static float TowardsSideOn(float degrees, float maxDelta)
    {
        float signed = (degrees % 360f + 540f) % 360f - 180f;
        return MoveTowards(signed, 0f, maxDelta);
    }

    private static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    private static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var d = target - current;
        float length = d.Length();
        return length <= maxDelta || length == 0f ? target : current + d / length * maxDelta;
    }
}
