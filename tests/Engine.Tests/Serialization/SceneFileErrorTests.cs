/*
 * Loads scene files with faults in them and checks both the errors and what is left. Faults within
 * single records, components or fields are logged with their place, and loading goes on without
 * the bad part, while a file whose overall structure is wrong is refused as a whole. Each test
 * writes the build list and raw JSON through SceneFiles, opens a LogCapture, and only then loads.
 * The first two tests also compare the number of errors, so an extra message fails them as surely
 * as a missing one.
 */
namespace Parapet.Engine.Tests.Serialization;

public sealed class SceneFileErrorTests
{
    /// <summary>
    /// Type name and assembly name as a scene file spells them. It is spliced into the JSON, so
    /// moving or renaming Marker without changing this text turns those components into unknown
    /// types.
    /// </summary>
    private const string Marker = "Parapet.Engine.Tests.Serialization.Marker, Engine.Tests";

    [Fact]
    public void BadPartsAreLoggedWithFileObjectAndFieldAndTheRestLoads()
    {
        using var test = new TestWorld();
        SceneFiles.WriteBuildList(test, "Faulty");
        // With two dollar signs only double braces are filled in, so the single braces stay plain
        // JSON.
        SceneFiles.WriteRaw(test, "Faulty", $$"""
        { "name": "Faulty", "objects": [
          { "id": 1, "name": "Good", "parent": null, "sibling": 0, "layer": 40, "components": [
            { "type": "Nowhere.Ghost, Nowhere", "fields": {} },
            { "type": "{{Marker}}", "fields": { "Value": 5, "Vanished": 1, "Other": { "object": 99 } } },
            { "type": "{{Marker}}", "fields": { "Value": "five", "Other": { "object": 2 } } },
            { "type": "Parapet.Engine.RectTransform, Engine" },
            { "type": "Parapet.Engine.RectTransform, Engine" } ] },
          { "id": 2, "name": "Child", "parent": 1, "sibling": 0, "position": [1, 2] },
          { "id": 2, "name": "Twin" },
          { "name": "NoId" },
          { "id": 3, "name": "Orphan", "parent": 77 }
        ] }
        """);
        using var log = new LogCapture();

        var scene = test.World.Scenes.LoadScene("Faulty")!;

        // One line for each fault in the file, ten in all. Records without an id are named by
        // position counted from one: "NoId" is the fourth in the list, hence "object record 4".
        var expected = new[]
        {
            "object 'Good' (id 1): layer 40",
            "object 'Good' (id 1): unknown component type 'Nowhere.Ghost, Nowhere'",
            "object 'Good' (id 1), component Marker: field 'Vanished' does not exist",
            "object 'Good' (id 1), component Marker: field 'Other': reference { \"object\": 99 } names no object",
            "object 'Good' (id 1), component Marker: field 'Value': expected a whole number",
            "object 'Good' (id 1): a second RectTransform; skipped",
            "object 'Child' (id 2): position: expected a list of 3 numbers",
            "object id 2 is used twice",
            "object record 4 has no whole-number \"id\"",
            "object 'Orphan' (id 3): parent id 77 does not exist",
        };
        foreach (var line in expected)
            Assert.Contains(log.Errors, e => e.Contains(line) && e.Contains("Faulty.scene.json"));
        Assert.Equal(expected.Length, log.Errors.Count);

        // Twin and NoId have no parent, so they would appear here had they been loaded. Orphan is
        // kept and becomes a root because its parent does not exist.
        Assert.Equal(["Good", "Orphan"], scene.GetRootGameObjects().Select(r => r.Name));
        var good = scene.GetRootGameObjects()[0];
        var markers = good.GetComponents<Marker>();
        // A bad field does not cost the component: the second Marker stays, with Value at 0
        // because "five" was rejected.
        Assert.Equal([5, 0], markers.Select(m => m.Value));
        Assert.Null(markers[0].Other);
        // Id 2 is used by both Child and Twin; the reference resolves to Child, the first to claim
        // it.
        Assert.Same(good.Transform.GetChild(0).GameObject, markers[1].Other);
        Assert.Equal(0, good.Layer);
    }

    [Fact]
    public void ErrorsInsideNestedValuesNameTheDottedPathAndTheRestOfTheValueLoads()
    {
        using var test = new TestWorld();
        SceneFiles.WriteBuildList(test, "Nested");
        SceneFiles.WriteRaw(test, "Nested", """
        { "name": "Nested", "objects": [
          { "id": 1, "name": "Unit", "components": [
            { "type": "Parapet.Engine.Tests.Serialization.EveryField, Engine.Tests", "fields": {
              "Loadout": { "Rounds": "many", "Gun": "pistol", "Spare": { "Gun": 3, "Ghost": 1, "Rounds": 7 } },
              "Stop": 4, "Int": 9 } } ] }
        ] }
        """);
        using var log = new LogCapture();

        var unit = test.World.Scenes.LoadScene("Nested")!.GetRootGameObjects()[0].GetComponent<EveryField>()!;

        // Paths grow with the nesting: a wrong Gun in the Spare inside Loadout is reported as
        // 'Loadout.Spare.Gun'.
        var expected = new[]
        {
            "component EveryField: field 'Loadout.Rounds': expected a whole number",
            "component EveryField: field 'Loadout.Spare.Gun': expected a string",
            "component EveryField: field 'Loadout.Spare.Ghost' does not exist on Loadout",
            "component EveryField: field 'Stop': expected a Waypoint object",
        };
        foreach (var line in expected) Assert.Contains(log.Errors, e => e.Contains(line));
        Assert.Equal(expected.Length, log.Errors.Count);
        // The file never gives 30: Rounds was "many", so the field keeps the value a new Loadout
        // starts with. The good values beside and below the bad ones, "pistol", 7 and 9, are still
        // read.
        Assert.Equal(("pistol", 30, 7, 9), (unit.Loadout!.Gun, unit.Loadout.Rounds, unit.Loadout.Spare!.Rounds, unit.Int));
    }

    /// <summary>
    /// These contents fail before any object can be read, for example JSON that is cut off, a list
    /// where the root object belongs, or a number for "objects".
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"Broken\", \"objects\": [")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"objects\": 3 }")]
    public void ADamagedFileFailsTheLoadWithAnError(string contents)
    {
        using var test = new TestWorld();
        SceneFiles.WriteBuildList(test, "Broken");
        SceneFiles.WriteRaw(test, "Broken", contents);
        using var log = new LogCapture();

        Assert.Null(test.World.Scenes.LoadScene("Broken"));

        Assert.Contains(log.Errors, e => e.Contains("Broken.scene.json is damaged"));
        // A refused load must not leave a half-made scene registered under its name.
        Assert.Null(test.World.Scenes.GetSceneByName("Broken"));
    }
}
