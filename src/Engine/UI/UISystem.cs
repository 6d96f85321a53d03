using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// The world's UI bookkeeping and its step of the frame, after the deferred destroys and before drawing: layouts
/// queued for rebuild re-flow, dirty meshes are built, and each canvas whose contents changed makes its draw list
/// again. A canvas where nothing changed costs one look at each graphic's transform version.
/// </summary>
public sealed class UISystem
{
    private readonly World m_world;
    private readonly List<Graphic> m_dirtyGraphics = new();
    private readonly HashSet<Graphic> m_queuedGraphics = new();
    private readonly List<RectTransform> m_layoutQueue = new();
    private readonly List<RectTransform> m_layoutDue = new();
    private static readonly Comparison<RectTransform> s_byDepth = static (a, b) => Depth(a.Transform).CompareTo(Depth(b.Transform));
    private readonly HashSet<RectTransform> m_queuedLayouts = new();
    private readonly VertexHelper m_scratch = new();
    private readonly List<Canvas> m_drawRoots = new();
    private readonly List<Graphic> m_fading = new();
    private bool m_layingOut;

    internal UISystem(World world)
    {
        m_world = world;
        world.Screen.Resized += OnScreenResized;
    }

    /// <summary>The UI step: layout, meshes, draw lists.</summary>
    public void Update()
    {
        AdvanceFades();
        GlyphAtlas.Shared.ApplyDueReset(m_world);
        RunLayouts();
        RebuildMeshes();
        // By index: enumerating the read-only list would box its enumerator every frame.
        var roots = DrawRoots();
        for (int i = 0; i < roots.Count; i++)
        {
            var canvas = roots[i];
            var contents = canvas.Contents;
            // A clip that moved is taken again whatever else changed: a canvas redrawn every frame (a fade, a
            // blinking caret) would otherwise keep clipping, and hitting, where the mask was.
            if (contents.HierarchyDirty || ClipMoved(contents)) Collect(canvas);
            if (!contents.DrawDirty && !Moved(contents)) continue;
            BuildDrawList(contents);
        }
    }

    /// <summary>The draw-root canvases in draw order: lower sort order first, creation order breaking ties.</summary>
    public IReadOnlyList<Canvas> DrawRoots()
    {
        m_drawRoots.Clear();
        foreach (var canvas in m_world.Registry<Canvas>())
            if (canvas.IsActiveAndEnabled && canvas.IsDrawRoot) m_drawRoots.Add(canvas);
        m_drawRoots.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.InstanceId.CompareTo(b.InstanceId));
        return m_drawRoots;
    }

    /// <summary>The graphics of a draw-root canvas in draw order, with their clipping and canvas-group state, walked again if anything changed.</summary>
    internal IReadOnlyList<CanvasContents.Entry> EntriesOf(Canvas canvas)
    {
        if (canvas.Contents.HierarchyDirty) Collect(canvas);
        return canvas.Contents.Entries;
    }

    /// <summary>The nearest enabled canvas on or above a transform, or null.</summary>
    public Canvas? CanvasOf(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
            foreach (var component in t.GameObject.Components)
                if (component is Canvas { Enabled: true, IsDestroyed: false } canvas) return canvas;
        return null;
    }

    /// <summary>The canvas whose draw list holds what is on or under a transform: the nearest that sorts itself.</summary>
    private Canvas? DrawRootOf(Transform transform)
    {
        for (var canvas = CanvasOf(transform); canvas is not null; canvas = canvas.Transform.Parent is { } up ? CanvasOf(up) : null)
            if (canvas.IsDrawRoot) return canvas;
        return null;
    }

    internal void MarkCanvasOf(Transform transform)
    {
        var root = DrawRootOf(transform);
        if (root is null) return;
        root.Contents.HierarchyDirty = true;
        root.Contents.DrawDirty = true;
    }

    internal void MarkCanvasDirty(Canvas canvas) => MarkCanvasOf(canvas.Transform);

    /// <summary>An object moved in the hierarchy, or something that shapes what is drawn under <paramref name="oldParent"/> changed.</summary>
    internal void OnHierarchyChanged(Transform? oldParent, Transform? moved)
    {
        if (oldParent is not null)
        {
            MarkCanvasOf(oldParent);
            if (oldParent.GameObject.RectTransform is { } rect) LayoutRebuilder.MarkLayoutForRebuild(rect);
        }
        if (moved is not null && moved.IsAlive())
        {
            MarkCanvasOf(moved);
            if (moved.Parent?.GameObject.RectTransform is { } parentRect) LayoutRebuilder.MarkLayoutForRebuild(parentRect);
        }
    }

    /// <summary>A rectangle's size or pivot changed: its graphics build again, and its layout re-flows unless layout did it.</summary>
    internal void OnDimensionsChanged(RectTransform rect)
    {
        foreach (var component in rect.GameObject.Components)
            if (component is Graphic graphic) graphic.SetVerticesDirty();
        if (!m_layingOut) LayoutRebuilder.MarkLayoutForRebuild(rect);
    }

    /// <summary>Something drawn under the transform changed colour only: the draw list is made again, the meshes stay.</summary>
    internal void MarkDrawDirty(Transform transform)
    {
        if (DrawRootOf(transform) is { } root) root.Contents.DrawDirty = true;
    }

    internal void StartFading(Graphic graphic)
    {
        if (!m_fading.Contains(graphic)) m_fading.Add(graphic);
    }

    internal void StopFading(Graphic graphic) => m_fading.Remove(graphic);

    private void AdvanceFades()
    {
        for (int i = m_fading.Count - 1; i >= 0; i--)
            if (!m_fading[i].IsAlive() || !m_fading[i].AdvanceFade(m_world.Clock)) m_fading.RemoveAt(i);
    }

    /// <summary>A canvas's scale factor changed: its texts rasterise their glyphs at the new screen size.</summary>
    internal void OnCanvasScaleChanged(Canvas canvas)
    {
        foreach (var text in canvas.GameObject.GetComponentsInChildren<Text>()) text.SetAllDirty();
    }

    internal void MarkGraphicDirty(Graphic graphic)
    {
        graphic.MeshDirty = true;
        if (m_queuedGraphics.Add(graphic)) m_dirtyGraphics.Add(graphic);
    }

    internal void QueueLayout(RectTransform root)
    {
        if (m_queuedLayouts.Add(root)) m_layoutQueue.Add(root);
    }

    /// <summary>Re-flows every queued layout root now, shallowest first, each once.</summary>
    internal void RunLayouts()
    {
        if (m_layoutQueue.Count == 0) return;
        // A pass started from inside another takes a list of its own.
        var due = m_layingOut ? new List<RectTransform>() : m_layoutDue;
        m_layingOut = true;
        try
        {
            // Re-flowing can queue more (a size fitter that changes its parent's content); those run in the same pass.
            for (int round = 0; round < 8 && m_layoutQueue.Count > 0; round++)
            {
                due.Clear();
                due.AddRange(m_layoutQueue);
                m_layoutQueue.Clear();
                m_queuedLayouts.Clear();
                due.Sort(s_byDepth);
                foreach (var root in due)
                    if (root.IsAlive() && root.GameObject.ActiveInHierarchy) LayoutRebuilder.Rebuild(root);
                due.Clear();
            }
        }
        finally
        {
            m_layingOut = false;
        }
    }

    private void RebuildMeshes()
    {
        if (m_dirtyGraphics.Count == 0) return;
        foreach (var graphic in m_dirtyGraphics)
        {
            if (!graphic.IsAlive() || !graphic.MeshDirty) continue;
            graphic.Rebuild(m_scratch);
            if (DrawRootOf(graphic.Transform) is { } root) root.Contents.DrawDirty = true;
        }
        m_dirtyGraphics.Clear();
        m_queuedGraphics.Clear();
    }

    /// <summary>Walks a draw-root canvas's subtree for its graphics, their clipping and their canvas groups' say.</summary>
    private static void Collect(Canvas canvas)
    {
        var contents = canvas.Contents;
        contents.Entries.Clear();
        contents.Clippers.Clear();
        contents.HierarchyDirty = false;
        contents.DrawDirty = true;
        Walk(contents, canvas.Transform, null, 1f, true, isRoot: true);
    }

    private static void Walk(CanvasContents contents, Transform transform, Rect? clip, float alpha, bool blocks, bool isRoot)
    {
        var obj = transform.GameObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var components = obj.Components;
        bool showOwn = true;
        foreach (var component in components)
        {
            switch (component)
            {
                case Canvas { Enabled: true, OverrideSorting: true } when !isRoot:
                    return; // it draws itself, by its own sort order
                case CanvasGroup { Enabled: true } group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
                    break;
                case IClipper { Enabled: true } clipper when obj.RectTransform is { } clipRect:
                    var area = clipRect.GetScreenRect();
                    clip = clip is { } outer ? outer.Intersect(area) : area;
                    contents.Clippers.Add((transform, transform.Version));
                    showOwn &= clipper.ShowsOwnGraphic;
                    break;
            }
        }
        if (showOwn)
            foreach (var component in components)
                if (component is Graphic { Enabled: true } graphic) contents.Entries.Add(new CanvasContents.Entry(graphic, clip, alpha, blocks));
        foreach (var child in transform.Children) Walk(contents, child, clip, alpha, blocks, isRoot: false);
    }

    private static bool Moved(CanvasContents contents)
    {
        var entries = contents.Entries;
        var versions = contents.DrawnVersions;
        if (versions.Count != entries.Count) return true;
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Graphic.Transform.Version != versions[i]) return true;
        return false;
    }

    private static bool ClipMoved(CanvasContents contents)
    {
        foreach (var (transform, version) in contents.Clippers)
            if (transform.Version != version) return true;
        return false;
    }

    private static void BuildDrawList(CanvasContents contents)
    {
        var list = contents.DrawList;
        list.Clear();
        contents.DrawnVersions.Clear();
        var vertices = list.VertexList;
        var indices = list.IndexList;
        foreach (var entry in contents.Entries)
        {
            var graphic = entry.Graphic;
            contents.DrawnVersions.Add(graphic.Transform.Version);
            var mesh = graphic.VertexList;
            if (mesh.Count == 0 || entry.Alpha <= 0f) continue;

            var world = graphic.Transform.LocalToWorldMatrix;
            int baseVertex = vertices.Count;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int m = 0; m < mesh.Count; m++)
            {
                var v = mesh[m];
                var p = Vector3.Transform(v.Position, world);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
                var c = v.Color * graphic.Tint;
                vertices.Add(v with { Position = p, Color = c with { A = c.A * entry.Alpha } });
            }
            if (entry.Clip is { } clip && !clip.Overlaps(Rect.FromMinMax(min, max)))
            {
                vertices.RemoveRange(baseVertex, vertices.Count - baseVertex);
                continue;
            }
            int indexStart = indices.Count;
            var meshIndices = graphic.IndexList;
            for (int m = 0; m < meshIndices.Count; m++) indices.Add(baseVertex + meshIndices[m]);
            bool desaturate = graphic.Material.IsAlive() && graphic.Material.Desaturate;
            list.AddTriangles(graphic.MainTexture, entry.Clip, desaturate, indexStart, indices.Count - indexStart);
        }
        list.Version++;
        contents.DrawDirty = false;
    }

    private void OnScreenResized()
    {
        foreach (var canvas in m_world.Registry<Canvas>())
            if (canvas.IsRootCanvas) canvas.Relayout();
        // Rectangles with no rectangle-transformed parent are laid out in the screen as well.
        foreach (var scene in m_world.Scenes.SearchOrder())
            foreach (var root in scene.RootList) RelayoutScreenRooted(root);
    }

    private static void RelayoutScreenRooted(Transform transform)
    {
        if (transform.GameObject.RectTransform is { } rect)
        {
            if (transform.GameObject.GetComponent<Canvas>() is null) rect.LayOut();
            return;
        }
        foreach (var child in transform.Children) RelayoutScreenRooted(child);
    }

    private static int Depth(Transform transform)
    {
        int depth = 0;
        for (var t = transform.Parent; t is not null; t = t.Parent) depth++;
        return depth;
    }
}

/// <summary>A component that clips what is drawn under it to its rectangle.</summary>
public interface IClipper
{
    bool Enabled { get; }

    /// <summary>Whether the clipper's own graphic, when it is one, still draws.</summary>
    bool ShowsOwnGraphic { get; }
}
