using System.Numerics;
using Framework;
using OrvexUI;
using OrvexUtils;
using Parapet.Engine;

namespace UI;

/// <summary>
/// Small operations the windows, HUD, shop and battle share: null-safe setters (a missing or destroyed target is
/// skipped), canvas-group visibility, children and hierarchy, formatting with translation, random picks and set
/// differences, positions on the UI and the tip pop-up. It keeps no state.
/// </summary>
public static partial class Lark3Helper
{
    /// <summary>Sets the object's own active flag, and only when it differs, so nothing hears a change that is none.</summary>
    public static void SetObjActive(GameObject? obj, bool active)
    {
        if (!obj.IsAlive() || obj.ActiveSelf == active) return;
        obj.SetActive(active);
    }

    /// <summary>Assigns the text; a translating label translates it.</summary>
    public static void SetText(Text? tx, string content)
    {
        if (tx.IsAlive()) tx.Value = content;
    }

    /// <summary>The amount as a big-number text (three significant digits and a unit).</summary>
    public static void SetText(Text? tx, double num) => SetText(tx, DoubleTool.ToStringUnit(num));

    /// <summary>The translated format filled with the translated arguments (see <see cref="GetFormatTranslate"/>).</summary>
    public static void SetText(Text? tx, string format, params object?[] args)
    {
        if (tx.IsAlive()) SetText(tx, GetFormatTranslate(format, args));
    }

    public static void SetText(OrvexText? tx, string content)
    {
        if (tx.IsAlive()) tx.Text = content;
    }

    public static void SetText(OrvexText? tx, double num) => SetText(tx, DoubleTool.ToStringUnit(num));

    public static void SetValue(Slider? slider, float value)
    {
        if (slider.IsAlive()) slider.Value = value;
    }

    /// <summary>Visible and taking input: alpha 1, interactable, blocking ray casts.</summary>
    public static void Show(CanvasGroup? cg)
    {
        if (!cg.IsAlive()) return;
        cg.Alpha = 1f;
        cg.Interactable = true;
        cg.BlocksRaycasts = true;
    }

    /// <summary>Invisible and out of the way: alpha 0, not interactable, not blocking ray casts.</summary>
    public static void Hide(CanvasGroup? cg)
    {
        if (!cg.IsAlive()) return;
        cg.Alpha = 0f;
        cg.Interactable = false;
        cg.BlocksRaycasts = false;
    }

    /// <summary>Alpha 1, written only when it is not 1 already; input settings stay.</summary>
    public static void Show_Alpha(CanvasGroup? cg)
    {
        if (cg.IsAlive() && cg.Alpha != 1f) cg.Alpha = 1f;
    }

    /// <summary>Alpha 0, written only when it is not 0 already; input settings stay.</summary>
    public static void Hide_Alpha(CanvasGroup? cg)
    {
        if (cg.IsAlive() && cg.Alpha != 0f) cg.Alpha = 0f;
    }

    public static void SetActive_Alpha(CanvasGroup? cg, bool active)
    {
        if (active) Show_Alpha(cg);
        else Hide_Alpha(cg);
    }

    /// <summary>Destroys every child's object, last first, at the end of the frame: the child count is unchanged until then.</summary>
    public static void DestroyChildren(Transform? tf)
    {
        if (!tf.IsAlive()) return;
        for (int i = tf.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(tf.GetChild(i).GameObject);
    }

    /// <summary>Destroys every child's object now, last first.</summary>
    public static void DestroyChildrenImmediate(Transform? tf)
    {
        if (!tf.IsAlive()) return;
        for (int i = tf.ChildCount - 1; i >= 0; i--)
            if (i < tf.ChildCount) EngineObject.DestroyImmediate(tf.GetChild(i).GameObject);
    }

    /// <summary>Puts the object and all below it on the render layer, depth first in child order.</summary>
    public static void ChangeChildrenLayer(Transform transform, int layer)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.GameObject.Layer = layer;
        foreach (var child in transform.Children) ChangeChildrenLayer(child, layer);
    }

    /// <summary>"/A/B/C" for C under B under A under a root; the root's own name is never part of it, so a root's path is empty.</summary>
    public static string GetHierarchyPath(Transform? transform)
    {
        if (!transform.IsAlive() || transform.Parent is not { } parent) return string.Empty;
        return string.Format(CultureInfo.InvariantCulture, "{0}/{1}", GetHierarchyPath(parent), transform.GameObject.Name);
    }

    /// <summary>
    /// The translation of <paramref name="str"/> filled with the translations of the arguments' texts (a null
    /// argument stays empty); the empty text for an empty format. A translation that does not fit its arguments
    /// is logged and returned unfilled.
    /// </summary>
    public static string GetFormatTranslate(string? str, object?[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (string.IsNullOrEmpty(str)) return string.Empty;
        var translated = new object?[args.Length];
        for (int i = 0; i < args.Length; i++)
            if (args[i] is { } arg) translated[i] = OrvexTextLocalization.GetTranslageText(TextHelper.TextOf(arg));
        return TextHelper.SafeFormat(OrvexTextLocalization.GetTranslageText(str), translated);
    }

    /// <summary>
    /// <paramref name="count"/> distinct items drawn at random, in draw order, or a copy of the whole list when
    /// <paramref name="count"/> reaches its size; null for no list, an empty one or a count of 0. A draw that hits
    /// an item equal to one already drawn is spent, so a list with repeated items may give fewer.
    /// </summary>
    public static List<T>? GetRandomList<T>(List<T>? list, int count) => GetRandomList(list, count, World.Current.Random);

    /// <summary>With <paramref name="reply"/>, <paramref name="count"/> draws with replacement from the whole list; without, <see cref="GetRandomList{T}(List{T}, int)"/>.</summary>
    public static List<T>? GetRandomList<T>(List<T>? list, int count, bool reply)
    {
        if (!reply) return GetRandomList(list, count);
        if (list is null || list.Count == 0 || count == 0) return null;
        var result = new List<T>(Math.Max(count, 0));
        for (int i = 0; i < count; i++) result.Add(list[World.Current.Random.Next(list.Count)]);
        return result;
    }

    internal static List<T>? GetRandomList<T>(List<T>? list, int count, RandomSource random)
    {
        if (list is null || list.Count == 0 || count == 0) return null;
        if (count >= list.Count) return new List<T>(list);
        var pool = new List<T>(list);
        var result = new List<T>(Math.Max(count, 0));
        var comparer = EqualityComparer<T>.Default;
        for (int i = 0; i < count; i++)
        {
            var item = pool[random.Next(pool.Count)];
            if (result.Contains(item, comparer)) continue;
            result.Add(item);
            pool.Remove(item);
        }
        return result;
    }

    /// <summary>The items in only one of the lists: those of A, then those of B, each once, in order of first occurrence.</summary>
    public static List<T> FindDifference<T>(List<T> A, List<T> B)
        => [.. FindDifference_NewElementInA(A, B), .. FindDifference_NewElementInA(B, A)];

    /// <summary>The items of A that are not in B, each once, in order of first occurrence.</summary>
    public static List<T> FindDifference_NewElementInA<T>(List<T> A, List<T> B) => A.Distinct().Where(item => !B.Contains(item)).ToList();

    /// <summary>
    /// Where a world point appears in the rectangle of the nearest canvas on or above <paramref name="uigameObject"/>
    /// (seen by the main camera); zero without a canvas or a main camera, or when the point cannot be placed.
    /// </summary>
    public static Vector2 Transform3DToUIPosition(GameObject? uigameObject, Vector3 worldPoint)
    {
        if (!uigameObject.IsAlive() || uigameObject.GetComponentInParent<Canvas>() is not { } canvas) return Vector2.Zero;
        if (Camera.Main is not { } camera || canvas.GameObject.RectTransform is not { } rect) return Vector2.Zero;
        var screen = RectTransformUtility.WorldToScreenPoint(camera, worldPoint);
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screen, canvas.EventCamera, out var local) ? local : Vector2.Zero;
    }

    /// <summary>
    /// Scrolls a vertical list so that <paramref name="targetItem"/> comes to the vertical centre of the list's
    /// parent, the content's position kept between 0 and its own height.
    /// </summary>
    public static void RepositionLayout(RectTransform? layout, Transform? targetItem)
    {
        if (!layout.IsAlive() || !targetItem.IsAlive()) return;
        var position = layout.AnchoredPosition;
        var centre = Vector2.Zero;
        var parent = layout.Transform.Parent;
        if (parent is not null)
        {
            position = Flat(parent.TransformPoint(new Vector3(position, 0f)));
            if (parent.GameObject.RectTransform is { } area) centre = Flat(parent.TransformPoint(new Vector3(area.Rect.Center, 0f)));
        }
        var target = Flat(targetItem.Position);
        position.Y += centre.Y - target.Y;
        if (parent is not null) position = Flat(parent.InverseTransformPoint(new Vector3(position, 0f)));
        float height = Math.Max(0f, layout.Rect.Height);
        layout.AnchoredPosition = new Vector2(position.X, float.IsNaN(position.Y) ? 0f : Math.Clamp(position.Y, 0f, height));
    }

    /// <summary>Asks the pop-up manager, through the event bus, for the tip pop-up with this text; nothing happens without a listener.</summary>
    public static void ShowTips(string tips) => GameSystem.EventMgr?.TriggerEvent(new ShowTipsArgs(tips));

    /// <summary>Vibrates for <paramref name="duration"/> seconds when vibration is on in the settings.</summary>
    public static void Shake(float duration) => VibrateHelper.SetVibrator(duration);

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Y);
}
