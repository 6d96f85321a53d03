using OrvexData;
using Parapet.Content.Assets;
using Parapet.Content.Scenes;
using Parapet.Engine;
using Shoot;
using UI;

namespace Parapet.Content.Battle;

/// <summary>
/// The data contracts a battle relies on beyond its wiring (which <see cref="WiringCheck"/> checks for every marked
/// field), checked in the build so that a level that cannot be played fails it, each broken contract a logged error
/// naming the level, template or gun. Per level scene: a battle controller; a route of at least two covers (a forced
/// cover change needs somewhere to go); room for at least one friendly soldier besides the player and one enemy
/// (caps above 0); both soldier templates with a head node; every enemy grenade explodes only after the HUD's grenade
/// warning has run out. Over the bundles: every soldier controller a gun names ends its death with the "Death" event
/// (a wave ends only when its last death has), and every gun the player can own has its "_New" twin for paint
/// schemes. The table rules already refuse a level without waves, with an empty wave or with wave lists of unequal
/// length, and the required constants.
/// </summary>
public static class BattleContentCheck
{
    public const int MinRouteLength = 2;

    /// <summary>Checks the level scene being built; false when something is wrong (logged).</summary>
    public static bool Scene(string level)
    {
        var problems = new List<string>();
        var controller = ActiveScene.Find<GameController>();
        if (controller is null)
        {
            Log.Error($"battle content: level {level} has no battle controller");
            return false;
        }

        if (controller.m_shelterManager is { } covers)
        {
            if (covers.m_playerGoShelters.Count < MinRouteLength)
                problems.Add($"the player's route has {covers.m_playerGoShelters.Count} cover(s), fewer than {MinRouteLength}");
            var shelters = covers.m_blueShelterParent?.GameObject.GetComponentsInChildren<Shelter>() ?? [];
            int blue = shelters.Count(s => s.m_blueAlignmentOccupyPoint is not null);
            int red = shelters.Count(s => s.m_redAlignmentOccupyPoint is not null);
            if (blue - 1 <= 0) problems.Add($"{blue} blue cover(s): no room for a friendly soldier besides the player");
            if (red <= 0) problems.Add("no red cover: a wave could never be beaten");
        }
        if (controller.m_soliderManager is { } soldiers)
        {
            CheckHead(soldiers.m_blueSoliderTemplate, "blue", problems);
            CheckHead(soldiers.m_redSoliderTemplate, "red", problems);
        }

        CheckGrenadeWarning(problems);

        foreach (var problem in problems) Log.Error($"battle content: level {level}: {problem}");
        return problems.Count == 0;
    }

    /// <summary>Checks the soldier controllers and gun twins in the packed bundles; false when something is wrong (logged).</summary>
    public static bool Bundles(GameFolders folders, IReadOnlyCollection<GUN_DATA> guns)
    {
        var bundles = new List<AssetBundle>();
        var bundleFolder = Path.Combine(folders.StreamingAssetsPath, BundleStep.BundleFolder);
        try
        {
            if (Directory.Exists(bundleFolder))
                foreach (var file in Directory.EnumerateFiles(bundleFolder).Order(StringComparer.Ordinal))
                    if (AssetBundle.LoadFromFile(file) is { } bundle) bundles.Add(bundle);
            // A bundle names its assets by file name.
            var names = new Dictionary<string, AssetBundle>(StringComparer.Ordinal);
            foreach (var bundle in bundles)
                foreach (var name in bundle.AssetNames) names.TryAdd(name, bundle);
            AnimatorController? ControllerAt(string path)
                => names.TryGetValue(Path.GetFileName(path), out var holder) ? holder.LoadAsset(Path.GetFileName(path)) as AnimatorController : null;
            bool ok = true;
            foreach (var gun in guns)
            {
                if (!string.IsNullOrEmpty(gun.SOLDIER_ANIM))
                {
                    var controller = ControllerAt(gun.SOLDIER_ANIM);
                    if (controller is null) ok = Fail($"gun {gun.ID}: the soldier controller {gun.SOLDIER_ANIM} is not in the bundles");
                    else if (!EndsDeath(controller)) ok = Fail($"gun {gun.ID}: the soldier controller {gun.SOLDIER_ANIM} has no \"{Solider.DeathTrigger}\" state whose clip ends with the \"{Solider.DeathTrigger}\" event");
                }
                if (gun.GUN_TYPE != 0 && !string.IsNullOrEmpty(gun.PREFAB) && !names.ContainsKey(Path.GetFileName(GunController.PaintedPath(gun.PREFAB))))
                    ok = Fail($"gun {gun.ID}: no \"{GunController.PaintedModelSuffix}\" twin {GunController.PaintedPath(gun.PREFAB)} for its paint schemes");
            }
            if (ok) Console.WriteLine($"battle content: {guns.Count} guns' soldier controllers and paint twins checked");
            return ok;
        }
        finally
        {
            foreach (var bundle in bundles) bundle.Unload(unloadAllLoadedObjects: true);
        }
    }

    private static void CheckHead(Solider? template, string side, List<string> problems)
    {
        if (template is null) return;
        bool head = template.GameObject.GetComponentsInChildren<SoliderDamageNode>(includeInactive: true).Any(n => n.m_bodyType == ESoliderNodeType.Head);
        if (!head) problems.Add($"the {side} soldier has no head node: head shots could never land");
    }

    /// <summary>
    /// The warning counts its show time in real seconds while the game runs at its slow time scale, and the grenade
    /// waits its explosion delay in game seconds: unless the warning's time, in game seconds, ends before the delay,
    /// the grenade goes off while the warning still shows and never hurts a player who stayed at the cover. The HUD's
    /// scene is built before the level scenes and stays loaded, so its warning is found in the world.
    /// </summary>
    private static void CheckGrenadeWarning(List<string> problems)
    {
        var grenades = World.Current.Scenes.ActiveScene.GetRootGameObjects()
            .SelectMany(root => root.GetComponentsInChildren<GrenadeController>(includeInactive: true))
            .Select(controller => controller.m_grenadeTemplate?.GetComponent<AIGrenade>())
            .OfType<AIGrenade>()
            .ToList();
        if (grenades.Count == 0) return;
        if (World.Current.FindObjectOfType<UIGrenadeWarning>(includeInactive: true) is not { } warning)
        {
            problems.Add("no grenade warning in the HUD to time the enemy grenades against");
            return;
        }
        float shown = warning.ShowTime, scale = warning.SlowTimeScale, shownInGameTime = shown * scale;
        foreach (var grenade in grenades)
            if (shownInGameTime >= grenade.m_explosionDelay)
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"the enemy grenade {grenade.GameObject.Name} explodes {grenade.m_explosionDelay:0.###} s of game time after landing, "
                    + $"before the grenade warning ends: it shows {shown:0.###} s of real time, {shownInGameTime:0.###} s of game time at its time scale {scale:0.###}"));
    }

    private static bool EndsDeath(AnimatorController controller)
        => controller.Layers.SelectMany(l => l.States).Any(s => s.Name == Solider.DeathTrigger && s.Clip is { } clip
            && clip.Events.Any(e => e.StringParameter == Solider.DeathTrigger && e.Time >= clip.Length - 1e-3f));

    private static bool Fail(string message)
    {
        Log.Error($"battle content: {message}");
        return false;
    }
}
