using System.Collections;
using OrvexUtils;
using Parapet.Engine;

namespace Framework;

/// <summary>
/// Replaces every loaded scene by a list of target scenes behind the loading scene. Lives under "_AppObject", so it
/// outlives every change, and runs each change as a routine on its own object. A change asked for while another
/// runs waits for it to end, so two changes never interleave. A target that cannot be loaded is logged and
/// dropped; a change that cannot start (an unknown scene, no loading scene) is logged and leaves the scenes as
/// they are. Callers set the hooks before they start a change.
/// </summary>
public sealed class SceneChangeController : SceneSingleton<SceneChangeController>
{
    public string m_loadingSceneName = "LoadingScene";

    /// <summary>Runs after the old scenes are gone, before the targets load; never cleared.</summary>
    public Action? m_loadSceneMidAction;

    /// <summary>Runs once the targets are active, as the loading screen starts out; cleared after it ran.</summary>
    public Action? m_loadSceneFinish;

    /// <summary>Runs to its end right after <see cref="m_loadSceneFinish"/>; cleared when it has ended.</summary>
    public IEnumerator? m_asyncLoadSceneFinish;

    /// <summary>The very last step of every change; not cleared, so it runs again at the end of later changes.</summary>
    public Action? m_finish;

    private bool m_changing;

    /// <summary>A change is running (changes asked for meanwhile wait for it).</summary>
    public bool IsChanging => m_changing;

    /// <summary>Starts the change on the switcher's object; its first step runs inside this call.</summary>
    public void StartChange(List<string> sceneNames) => StartRoutine(LoadScene(sceneNames));

    /// <summary>The change routine, not started; started on the switcher's object it is <see cref="StartChange"/>.</summary>
    public IEnumerator LoadScene(List<string> sceneNames)
    {
        var targets = sceneNames.ToList();
        while (m_changing) yield return null;
        if (!CanChangeTo(targets)) yield break;
        m_changing = true;
        World.Current.Scenes.ChangeUnderWay = true;
        var change = Change(targets);
        while (true)
        {
            bool more;
            try { more = change.MoveNext(); }
            catch (Exception e)
            {
                m_changing = false;
                World.Current.Scenes.ChangeUnderWay = false;
                Debugger.LogError("[Quon]切换场景出错: {0}", e);
                throw;
            }
            if (!more) break;
            yield return change.Current;
        }
        m_changing = false;
        World.Current.Scenes.ChangeUnderWay = false;
        InvokeHook(m_finish, "[Quon]加载场景结束,回调报错,{0}");
    }

    // A switcher that goes mid-change (the game quitting) leaves the host holding its frame rate again.
    protected override void OnDestroy()
    {
        if (m_changing && World.HasCurrent) World.Current.Scenes.ChangeUnderWay = false;
    }

    private bool CanChangeTo(List<string> targets)
    {
        if (targets.Count == 0)
        {
            Debugger.LogError("[Quon]切换场景: no target scene given; the change is not made");
            return false;
        }
        var build = World.Current.Scenes.BuildScenes;
        var unknown = targets.Append(m_loadingSceneName).Where(name => !build.Contains(name)).ToList();
        if (unknown.Count == 0) return true;
        Debugger.LogError("[Quon]切换场景: scene(s) {0} are not in the build; the change to {1} is not made",
            string.Join(", ", unknown), string.Join(", ", targets));
        return false;
    }

    private IEnumerator Change(List<string> targets)
    {
        var scenes = World.Current.Scenes;
        Debugger.Log("[Quon]开始切换场景");
        Debugger.Log("[Quon]加载loading场景");
        var loadingLoad = scenes.LoadSceneAsync(m_loadingSceneName, LoadSceneMode.Additive);
        loadingLoad.AllowSceneActivation = false;
        yield return new WaitUntil(() => GateCheck(loadingLoad));
        if (loadingLoad.Failed)
        {
            Debugger.LogError("[Quon]加载loading场景失败: the change to {0} is not made", string.Join(", ", targets));
            yield break;
        }

        var loadingScene = scenes.GetSceneByName(m_loadingSceneName);
        yield return new WaitUntil(() => loadingScene is null || loadingScene.IsLoaded || loadingLoad.Failed);
        if (loadingScene is null || loadingLoad.Failed)
        {
            Debugger.LogError("[Quon]加载loading场景失败: the change to {0} is not made", string.Join(", ", targets));
            yield break;
        }
        scenes.SetActiveScene(loadingScene);
        // The panel wakes with its scene; without one the change goes on with no loading screen to wait on.
        var panel = World.Current.FindObjectOfType<ChangeSceneLoaing>();
        if (panel is null) Debugger.LogError("[Quon]{0} holds no ChangeSceneLoaing; changing scenes without a loading screen", m_loadingSceneName);
        panel?.StartIn();
        yield return new WaitUntil(() => !panel.IsAlive() || panel.m_loadingSceneState == ChangeSceneLoaing.ELoadingSceneState.Stay);

        Debugger.Log("[Quon]卸载资源缓存");
        panel?.SetSliderValue(0.1f);
        Debugger.Log("[Quon]卸载当前场景,场景数量:{0}", scenes.LoadedScenes.Count);
        var unloads = new List<LoadingData>();
        for (int i = scenes.LoadedScenes.Count - 1; i >= 0; i--)
        {
            var scene = scenes.LoadedScenes[i];
            if (scene.Name == m_loadingSceneName) continue;
            unloads.Add(new LoadingData(scene.Name, scenes.UnloadSceneAsync(scene)));
        }
        yield return new WaitUntil(() => unloads.All(u => u.m_async.IsDone));

        panel?.SetSliderValue(0.2f);
        yield return WaitForEndOfFrame.Instance;

        if (m_loadSceneMidAction is not null)
        {
            InvokeHook(m_loadSceneMidAction, "[Quon]加载场景中回调报错:{0}");
            yield return WaitForEndOfFrame.Instance;
        }

        Debugger.Log("加载新场景:{0}", targets.Count);
        var loads = new List<LoadingData>();
        foreach (var name in targets)
        {
            var load = scenes.LoadSceneAsync(name, LoadSceneMode.Additive);
            load.AllowSceneActivation = false;
            loads.Add(new LoadingData(name, load));
        }
        yield return new WaitUntil(() => loads.All(l => l.m_async.Progress >= SceneLoadOperation.ReadyProgress || l.Failed));

        Debugger.Log("[Quon]准备完成场景加载");
        panel?.SetSliderValue(0.5f);
        foreach (var load in loads) ((SceneLoadOperation)load.m_async).AllowSceneActivation = true;
        yield return new WaitUntil(() => loads.All(l => l.Failed || l.m_scene is { IsLoaded: true }));

        foreach (var failed in loads.Where(l => l.Failed))
            Debugger.LogError("[Quon]场景 {0} 加载失败; the change goes on without it", failed.m_sceneName);
        var first = loads.FirstOrDefault(l => !l.Failed)?.m_scene;
        if (first is not null) scenes.SetActiveScene(first);
        Debugger.Log("[Quon]完成新场景加载:{0}", targets.Count);
        panel?.SetSliderValue(0.8f);
        yield return new WaitUntil(() => !panel.IsAlive() || panel.m_loadingSceneState == ChangeSceneLoaing.ELoadingSceneState.Stay);

        panel?.StartOut();
        if (m_loadSceneFinish is { } finish)
        {
            m_loadSceneFinish = null;
            InvokeHook(finish, "[Quon]加载场景结束前,回调报错,{0}");
        }
        if (m_asyncLoadSceneFinish is { } asyncFinish)
        {
            yield return asyncFinish;
            m_asyncLoadSceneFinish = null;
        }

        if (panel.IsAlive())
        {
            panel.SetSliderValueAtOnce(1f);
            panel.m_loadingSceneState = ChangeSceneLoaing.ELoadingSceneState.OutFinish;
        }
        yield return new WaitUntil(() => !panel.IsAlive() || panel.m_loadingSceneState == ChangeSceneLoaing.ELoadingSceneState.OutFinish);

        Debugger.Log("[Quon]卸载loading场景");
        var loadingUnload = scenes.UnloadSceneAsync(m_loadingSceneName);
        yield return new WaitUntil(() =>
        {
            Debugger.Log("LoadingScene:progress:{0},isDone:{1}", loadingUnload.Progress, loadingUnload.IsDone);
            return loadingUnload.IsDone;
        });
        Debugger.Log("[Quon]切换场景完成");
    }

    // Opens the loading scene's gate once it is ready; a failed load passes so the change can give up.
    private static bool GateCheck(SceneLoadOperation load)
    {
        Debugger.Log("LoadingScene:progress:{0},isDone:{1},allowSceneActivation:{2}", load.Progress, load.IsDone, load.AllowSceneActivation);
        if (load.Failed) return true;
        if (load.Progress < SceneLoadOperation.ReadyProgress || load.AllowSceneActivation) return false;
        load.AllowSceneActivation = true;
        return true;
    }

    private static void InvokeHook(Action? hook, string errorFormat)
    {
        if (hook is null) return;
        try { hook(); }
        catch (Exception e) { Debugger.LogError(errorFormat, e); }
    }
}
