/*
 * Drives the showroom that displays a gun model on its own layer with its own camera. ShowModel
 * puts a model in a slot and replaces the previous one; the sticker calls move the camera to a
 * close-up over the following frames, and ShowLocking tints what is shown. The tests read the
 * showroom's fields after each step, and run frames where a change needs time, such as
 * destruction, turning or easing.
 */
using System.Numerics;
using OrvexData;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Progression;
using Shoot;
using UI;

namespace Parapet.Game.Tests.EndScreens;

/// <summary>The shipped showroom of the "UIGame" scene, driven as the pop-ups and the gun shop drive it.</summary>
public sealed class ShowRoomTests
{
    /// <summary>
    /// These ids must exist in the shipped tables, and the rifle must have a paintable model and a
    /// spot for the sticker type.
    /// </summary>
    private const int Pistol = 2030001, Rifle = 2030003, Desert = 2040010, BodyStickerType = 2070002;

    private static GUN_DATA Gun(int id) => DICT_GUN.Para[id];

    /// <summary>
    /// Yields the root first and then its descendants, depth first, so a layer check covers the
    /// whole model and not just its top object.
    /// </summary>
    private static IEnumerable<Transform> All(Transform root) => new[] { root }.Concat(root.Children.SelectMany(All));

    [Fact]
    public void A_gun_goes_to_its_slot_on_the_show_room_layer_and_a_slot_outside_the_list_to_the_first_logged_once()
    {
        using var game = new EndScreensGame();
        var room = game.ShowRoom;
        // The camera is off while nothing is shown, though its target texture already exists.
        Assert.False(room.m_camera!.Enabled);
        Assert.NotNull(room.TargetTexture);

        room.ShowModel(Gun(Rifle));
        Assert.Same(room.m_parents[Gun(Rifle).SHOW_ROOM_PARENT], room.m_modelTf!.Parent);
        Assert.All(All(room.m_modelTf), t => Assert.Equal(ShowRoomLayer.Layer, t.GameObject.Layer));
        Assert.True(room.m_camera.Enabled);
        // Masks out the showroom's own bit; what remains must be 0, so the camera draws no other
        // layer.
        Assert.Equal(0, room.m_camera.CullingMask & ~(1 << ShowRoomLayer.Layer));

        using var log = new LogCapture();
        // The first index past the last slot is already outside.
        int slots = room.m_parents.Length;
        // With 3 slots the valid indexes are 0 to 2, so 3 is the smallest one that must fall back
        // to slot 0.
        var farSlot = new GUN_DATA { ID = 99001, PREFAB = Gun(Rifle).PREFAB, SHOW_ROOM_PARENT = slots };
        room.ShowModel(farSlot);
        // The repeat is what proves that the message is logged once per bad slot and not once per
        // call.
        room.ShowModel(farSlot);
        Assert.Same(room.m_parents[0], room.m_modelTf!.Parent);
        Assert.Equal(1, log.Count($"展示位{slots}不在"));

        // The close-up then uses the first slot's size.
        room.SetCameraLookAtSticker(true);
        room.SetGunSticker(BodyStickerType);
        game.RunFrames(60);
        Assert.Equal(room.m_zoomCameraSize[0], room.m_camera.OrthographicSize, 4);
    }

    [Fact]
    public void A_scheme_shows_the_paintable_model_in_its_material_and_scheme_0_the_plain_model_in_its_own()
    {
        using var game = new EndScreensGame();
        var room = game.ShowRoom;
        var desert = ExcelDataHelper.Instance!.m_gunPainterHelper.GetGunPainterMaterial(Desert);
        Assert.NotNull(desert);

        room.ShowModel(Gun(Rifle), Desert);
        // An instantiated object's name ends in "(Clone)", which would hide the suffix, so it is
        // removed first.
        Assert.EndsWith(GunController.PaintedModelSuffix, room.m_modelObj!.Name.Replace("(Clone)", string.Empty));
        Assert.All(room.m_curGunComponent!.m_gunRenderers, r => Assert.Same(desert, r.Material));
        var painted = room.m_modelObj;

        room.ShowModel(Gun(Rifle), 0);
        // The replaced model is gone only after a frame, so the check on it has to wait.
        game.RunFrames(1);
        Assert.False(painted.IsAlive());
        Assert.DoesNotContain(GunController.PaintedModelSuffix, room.m_modelObj!.Name);
        Assert.All(room.m_curGunComponent!.m_gunRenderers, r => Assert.NotSame(desert, r.Material));
    }

    [Fact]
    public void A_missing_template_leaves_the_showroom_empty_with_the_previous_model_gone()
    {
        using var game = new EndScreensGame();
        var room = game.ShowRoom;
        room.ShowModel(Gun(Pistol));
        var previous = room.m_modelObj;
        using var log = new LogCapture();
        // The old model is removed even though the new one can't be loaded, so no stale gun stays
        // in view and the camera goes off.
        room.ShowModel(new GUN_DATA { ID = 99002, PREFAB = "Assets/GameData/Prefabs/Guns/Nothing.prefab" });
        game.RunFrames(1);
        Assert.False(previous.IsAlive());
        Assert.Null(room.m_modelObj);
        Assert.Empty(room.m_modelRenderers);
        Assert.False(room.m_camera!.Enabled);
        Assert.True(log.Count("Nothing.prefab") > 0);
    }

    [Fact]
    public void The_locked_tint_overrides_each_renderer_and_leaves_the_shared_materials_alone()
    {
        using var game = new EndScreensGame();
        var room = game.ShowRoom;
        room.ShowModel(Gun(Rifle));
        var renderers = room.m_modelRenderers;
        Assert.NotEmpty(renderers);
        // ToList reads the colours now; a lazy query would read them after the tint and compare
        // the materials with themselves.
        var shared = renderers.Select(r => r.Material!.Color).ToList();

        room.ShowLocking(true);
        // The tint sits in each renderer's overrides, so other objects that use the same material
        // keep their colour.
        Assert.All(renderers, r => Assert.Equal(Color.Black, r.Overrides.Tint));
        Assert.Equal(shared, renderers.Select(r => r.Material!.Color).ToList());
        room.ShowLocking(false);
        Assert.All(renderers, r => Assert.Equal(Color.White, r.Overrides.Tint));

        // With nothing shown only the block changes.
        room.Release();
        room.ShowLocking(true);
        Assert.Equal(Color.Black, room.m_materialPropertyBlock!.GetColor(ModelShowRoom.ColorProperty));
    }

    [Fact]
    public void The_slot_turns_a_new_model_keeps_its_angle_and_the_close_up_eases_in_and_back_at_its_speeds()
    {
        using var game = new EndScreensGame();
        var room = game.ShowRoom;
        room.m_rotate = true;
        room.m_rotateSpeed = 30f;
        room.ShowModel(Gun(Rifle));
        float start = room.CurParent!.LocalEulerAngles.Y;
        game.RunFrames(30);
        // 30 frames are one second, so the slot turns by 30 degrees; the remainder handles the
        // wrap, as from 350 to 20.
        Assert.Equal((start + 30f) % 360f, room.m_lastRotY, 1);
        // The second model must take over the angle reached so far instead of starting from the
        // slot's first one.
        room.ShowModel(Gun(Rifle));
        Assert.Equal(room.m_lastRotY, room.CurParent!.LocalEulerAngles.Y, 1);
        // Turning stops here because a moving sticker spot would upset the position checks below.
        room.m_rotate = false;

        // Sticker type 0 keeps the default size and centre.
        var camera = room.m_camera!;
        var centre = camera.Transform.LocalPosition;
        room.SetCameraLookAtSticker(true);
        room.SetGunSticker(0);
        game.RunFrames(30);
        Assert.Equal(room.m_defaultCameraSize, camera.OrthographicSize);
        Assert.Equal(centre, camera.Transform.LocalPosition);

        // From 5 to 3 at one unit a second takes two seconds, and the camera slides towards the sticker's spot.
        room.Reset();
        room.ShowModel(Gun(Rifle), Desert);
        (room.m_defaultCameraSize, camera.OrthographicSize) = (5f, 5f);
        room.m_zoomCameraSize = Enumerable.Repeat(3f, room.m_parents.Length).ToArray();
        // The look-at switch turned on earlier still holds after Reset, so choosing a sticker is
        // enough to start the close-up.
        room.SetGunSticker(BodyStickerType);
        Assert.NotNull(room.m_curGunStickerPoint);
        // After 58 frames the size is about 5 - 58/30 = 3.07; three more would reach 2.97, but it
        // must stop at exactly 3.
        game.RunFrames(58);
        Assert.True(camera.OrthographicSize > 3.01f, $"size {camera.OrthographicSize}");
        game.RunFrames(3);
        Assert.Equal(3f, camera.OrthographicSize, 4);
        // The sticker's world position is turned into the space of the camera's parent, where the
        // camera's local position is measured. Depth is left out, as the slide is checked in X and
        // Y only.
        var spot = camera.Transform.Parent!.InverseTransformPoint(room.m_curGunStickerPoint!.Transform.Position);
        Assert.Equal(new Vector2(spot.X, spot.Y), new Vector2(camera.Transform.LocalPosition.X, camera.Transform.LocalPosition.Y));

        // Switched off, it eases back to where it started.
        room.SetCameraLookAtSticker(false);
        // The way back is 2 units at one a second, or 60 frames; one extra lets it settle on the
        // exact start values.
        game.RunFrames(61);
        Assert.Equal(5f, camera.OrthographicSize, 4);
        Assert.Equal(centre, camera.Transform.LocalPosition);
    }

    [Fact]
    public void A_scene_without_a_showroom_is_logged_once()
    {
        using var world = new GameWorld();
        using var log = new LogCapture();
        Assert.Null(ModelShowRoom.InScene);
        // The second read returns null again but must not log a second message.
        Assert.Null(ModelShowRoom.InScene);
        Assert.Equal(1, log.Count("ModelShowRoom"));
    }
}
