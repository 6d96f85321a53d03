/*
 * Tests the method calls that are stored with a button's click event, as opposed to the delegates
 * that code adds at run time. ButtonActions is the receiver: its methods write what they were
 * given into Heard, or change a GameObject, so a test can read back which calls ran and in what
 * order. One test sends a stored call through a scene file and then a clone, the other sends one
 * call of each argument kind through a template. Both then click and compare the outcome.
 */
using Parapet.Engine.Tests.Core;

namespace Parapet.Engine.Tests.Serialization;

/// <summary>Methods a scene binds to button clicks in the editor.</summary>
public sealed class ButtonActions : Behaviour
{
    [NonSerialized] public List<string> Heard = new();

    public void OnClicked_Hide(GameObject go) => go.SetActive(false);
    public void OnClicked_Show(GameObject go) => go.SetActive(true);
    public void Ping() => Heard.Add("ping");
    public void Count(int value) => Heard.Add($"int {value}");
    /// <summary>
    /// Formats with the invariant culture because the test compares exact text: 0.5 must give
    /// "float 0.5" even where the machine's culture writes a decimal comma.
    /// </summary>
    public void Scale(float value) => Heard.Add(string.Create(CultureInfo.InvariantCulture, $"float {value}"));
    public void Say(string? value) => Heard.Add($"string {value}");
    public void Flag(bool value) => Heard.Add($"bool {value}");
    public void Tint(Material? material) => Heard.Add($"material {material?.Name}");
    /// <summary>
    /// Throws on purpose, to show that one failing call is logged and does not stop the calls and
    /// listeners after it.
    /// </summary>
    public void Fail() => throw new InvalidOperationException("call fails");
}

public sealed class PersistentEventTests
{
    [Fact]
    public void AClickSetUpInASceneFileHidesItsTargetThroughTheFileAndThroughAClone()
    {
        using var test = new TestWorld();
        SceneFiles.WriteBuildList(test, "Menu");
        SceneFiles.Write(test, "Menu", () =>
        {
            var panel = new GameObject("Panel");
            var actions = panel.AddComponent<ButtonActions>();
            var popup = new GameObject("Popup");
            popup.Transform.SetParent(panel.Transform, false);
            var close = new GameObject("Close");
            close.Transform.SetParent(panel.Transform, false);
            close.AddComponent<Button>().OnClick.AddPersistentCall(actions, "OnClicked_Hide", popup);
        });

        var panel = test.World.Scenes.LoadScene("Menu")!.GetRootGameObjects()[0];
        var popup = panel.Transform.Find("Popup")!.GameObject;
        var button = panel.Transform.Find("Close")!.GetComponent<Button>()!;
        bool heardByCode = false;
        button.OnClick.AddListener(() => heardByCode = true);

        // Copied before the click, while Popup is still active. After the click the copy would
        // start out hidden, and its later checks would prove nothing.
        var copy = EngineObject.Instantiate(panel);
        button.Click();

        Assert.False(popup.ActiveSelf);
        Assert.True(heardByCode);
        var copiedPopup = copy.Transform.Find("Popup")!.GameObject;
        Assert.True(copiedPopup.ActiveSelf);
        // Reset so that the last assertion judges the copy's click alone.
        heardByCode = false;
        var copiedButton = copy.Transform.Find("Close")!.GetComponent<Button>()!;
        var call = Assert.Single(copiedButton.OnClick.PersistentCalls);
        // The copied call must point at the copy's own component and popup. If it still held the
        // originals, clicking the copy would act on the first panel.
        Assert.Same(copy.GetComponent<ButtonActions>(), call.Target);
        Assert.Same(copiedPopup, call.ObjectArgument);

        copiedButton.Click();

        Assert.False(copiedPopup.ActiveSelf);
        Assert.False(heardByCode); // listeners added by code are not copied
    }

    [Fact]
    public void CallsRunInOrderWithEachArgumentKindThenTheListenersAddedByCode()
    {
        using var test = new CoreWorld();
        var root = new GameObject("Root");
        var actions = root.AddComponent<ButtonActions>();
        var onClick = root.AddComponent<Button>().OnClick;
        onClick.AddPersistentCall(actions, "Ping");
        onClick.AddPersistentCall(actions, "Count", 3);
        onClick.AddPersistentCall(actions, "Scale", 0.5f);
        onClick.AddPersistentCall(actions, "Say", "hi");
        onClick.AddPersistentCall(actions, "Flag", true);
        onClick.AddPersistentCall(actions, "Tint", new Material("Gold", Color.Red));
        // ButtonActions has no method of this name, so the call can only be logged as missing.
        onClick.AddPersistentCall(actions, "Vanish");
        onClick.AddPersistentCall(actions, "Fail");
        // Count exists, but takes an int. The lookup goes by name and argument kind together, so a
        // string argument finds no method.
        onClick.AddPersistentCall(actions, "Count", "not a number");
        // Deactivates the button's own object as the last stored call; the listeners added by code
        // are still expected to run after it.
        onClick.AddPersistentCall(root, "SetActive", false);
        var template = TemplateAsset.FromObject("Root", root);
        EngineObject.DestroyImmediate(root);

        // Through a template, so every kind of argument goes through a file.
        var clone = template.Instantiate()!;
        var button = clone.GetComponent<Button>()!;
        var heard = clone.GetComponent<ButtonActions>()!.Heard;
        // Kept in a variable because RemoveListener needs the same delegate again; a second lambda
        // with the same body would not be equal to it.
        Action second = () => heard.Add("second listener");
        button.OnClick.AddListener(() => heard.Add("first listener"));
        button.OnClick.AddListener(second);
        using var log = new LogCapture();

        button.Click();
        // Made active again so that the closing ActiveSelf check can only pass if the second click
        // ran SetActive(false) too.
        clone.SetActive(true);
        button.OnClick.RemoveListener(second);
        button.Click();

        string[] once = ["ping", "int 3", "float 0.5", "string hi", "bool True", "material Gold"];
        Assert.Equal([.. once, "first listener", "second listener", .. once, "first listener"], heard);
        Assert.False(clone.ActiveSelf);
        // Fail logs on each of the two clicks, giving 2 errors, while the two missing methods give
        // 2 in total and not 4.
        Assert.Equal(2, log.Errors.Count(e => e.Contains("call fails")));
        var missing = log.Errors.Where(e => e.Contains("has no such public method")).ToList();
        Assert.Equal(2, missing.Count); // each missing method once, however often it is called
        Assert.Contains(missing, e => e.Contains("ButtonActions.Vanish with no argument"));
        Assert.Contains(missing, e => e.Contains("ButtonActions.Count with one string argument"));
    }
}
