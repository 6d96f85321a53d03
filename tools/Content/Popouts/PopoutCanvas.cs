using System.Numerics;
using Parapet.Engine;
using UI;

namespace Parapet.Content.Popouts;

/// <summary>
/// The pop-up layer of the boot scene, under "_AppObject" so it lives across every scene change: a canvas above the
/// game's screens and below the loading screen, with the pop-up manager, its rows and its two parents (the second
/// draws above the first). Tips never wait and go on top; the dialogs wait their turn.
/// </summary>
public static class PopoutCanvas
{
    public const string Name = "PopoutCanvas";
    public const int SortOrder = 500;

    public static readonly Vector2 ReferenceResolution = new(1280, 720);

    public static void AddTo(GameObject app)
    {
        var canvasObject = PopoutParts.Stretched(app, Name);
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;

        var resources = canvasObject.AddComponent<PopoutResources>();
        resources.m_popoutDatas =
        [
            Row(EPopoutType.Tips, PopoutTemplates.Tips, EPopoutShowSequence.Level1, EPopoutDepth.Death1),
            Row(EPopoutType.Notice, PopoutTemplates.Notice, EPopoutShowSequence.Level0, EPopoutDepth.Death0),
            Row(EPopoutType.GoldAd, PopoutTemplates.GoldAd, EPopoutShowSequence.Level0, EPopoutDepth.Death0),
            Row(EPopoutType.Bag, PopoutTemplates.Bag, EPopoutShowSequence.Level0, EPopoutDepth.Death0),
        ];
        var manager = canvasObject.AddComponent<PopoutMgr>();
        manager.m_popoutResources = resources;
        manager.m_popupDepth0 = PopoutParts.Stretched(canvasObject, "PopupDepth0").RectTransform;
        manager.m_popupDepth1 = PopoutParts.Stretched(canvasObject, "PopupDepth1").RectTransform;
    }

    // The template was written to the resource folder before the scenes, so the row can refer to it there.
    private static PopoutResData Row(EPopoutType type, string templatePath, EPopoutShowSequence sequence, EPopoutDepth depth)
    {
        var template = World.Current.Resources.Load<TemplateAsset>(templatePath)
            ?? throw new InvalidOperationException($"the pop-up row {type} names the template {templatePath}, which was not written");
        return new PopoutResData { m_popoutType = type, m_template = template, m_showSequence = sequence, m_depth = depth };
    }
}
