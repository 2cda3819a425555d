/*
 * Asserts against the loaded scene that nothing keeps the player from completing a step. The
 * single method first gathers what several kinds of step share (the end object, the truck's bed,
 * the marker guide), then switches on how the step ends and checks that kind's conditions, and
 * finally, for whatever kind, that no marker but the step's own is active. It reads the scene,
 * static counters and Prefs, so call it once the step has been set up and before the player makes
 * progress: several cases want counts still at zero.
 */
using Engine;
using Game;

namespace Game.Tests.Missions;

/// <summary>
/// The check that a play scene's current step can still be ended: its marker waits, its counter is armed, its
/// pan view or boulders are there. Shared by the per-step tests and the scene sweep.
/// </summary>
public static class StepEnds
{
    /// <summary>
    /// The step must belong to the script's own creek and be the one the scene now stands at, since
    /// objects, machines and the claim's handler are all looked up through the script.
    /// </summary>
    public static void AssertPresent(MissionScript s, MissionStep step)
    {
        var end = step.EndObject != null ? s.StepObject(step.EndObject) : null;
        // Null when the truck is absent or destroyed; the cases below then skip their bed checks
        // instead of failing.
        var bed = s.truck != null && !s.truck.IsDestroyed ? s.truck.GetComponentInChildren<TruckLoadManager>() : null;
        var guide = GameObject.FindObjectOfType<MarkerGuide>();
        string at = $"step {step.Level} ({step.EndsBy})";
        // A name that resolves to nothing fails here with a readable message, before the cases
        // below dereference the object. A step that names none goes on with a null end.
        if (step.EndObject != null) Assert.True(end != null, $"{at}: the scene has no {step.EndObject}");
        switch (step.EndsBy)
        {
            case StepEnd.TruckMarker or StepEnd.ExcavatorMarker:
                Assert.True(end!.activeInHierarchy, $"{at}: the marker is on");
                bool truck = step.EndsBy == StepEnd.TruckMarker;
                // The cast to the shared base gives both branches one type, so the guide's marker
                // can be compared with either.
                var marker = truck ? (DestinationMarker?)end.GetComponent<LevelTriggerTruck>() : end.GetComponent<LevelTriggerExcavator>();
                Assert.NotNull(marker);
                Assert.True(end.GetComponent<BoxCollider>()!.isTrigger, $"{at}: the marker is a trigger");
                // the guide points to it whenever the machine it waits for is on the claim
                if (guide != null && (truck ? s.truck : s.excav) != null) Assert.Equal(marker, guide.Next()?.marker);
                break;
            case StepEnd.TruckLoadCount:
                Assert.True(end == null || end.activeInHierarchy, $"{at}: the load object is on");
                // Armed means counting and with room left: a bed already at FullLoad fails.
                if (bed != null) Assert.True(bed.increaselevel && bed.bucketcount < TruckLoadManager.FullLoad, $"{at}: bed armed {bed.increaselevel}, {bed.bucketcount} loads");
                var digging = GameObject.FindObjectsOfType<TerrainDeformation>().Where(d => d.gameObject.activeInHierarchy).ToList();
                // With no active claim there is nothing to dig, and with two the player could dig
                // in the wrong one.
                Assert.True(digging.Count == 1, $"{at}: {digging.Count} claims can be dug, not one");
                break;
            case StepEnd.TruckBoulderCount:
                if (bed != null) Assert.True(bed.increaselevel, $"{at}: the bed counts boulders");
                Assert.True(collisionmakeparent.needbucket, $"{at}: the bucket carries boulders");
                // enough to reach the count of the excavator in use (a big one counts none: the small one's)
                int threshold = TruckLoadManager.BoulderThreshold(Prefs.GetString(SaveKeys.Excavator)) ?? TruckLoadManager.BoulderThreshold("small")!.Value;
                int lying = GameObject.FindGameObjectsWithTag("goldboulders").Length;
                // Strictly more than the threshold: if it were 5, five boulders would fail and six
                // pass.
                Assert.True(lying > threshold, $"{at}: {lying} boulders lie ready, {threshold} needed");
                break;
            case StepEnd.NuggetCount:
                Assert.True(GameObject.FindObjectsOfType<GoldPanTrigger>().Any(p => p.panCamera?.activeInHierarchy == true), $"{at}: the pan view is up");
                // The counter is static, not tied to one pan, so a count left from an earlier
                // round would show here.
                Assert.Equal(0, GoldPanTrigger.goldnuggets);
                break;
            case StepEnd.ClearingCount:
                Assert.True(end!.activeInHierarchy, $"{at}: its bushes are there");
                // Inactive bushes count too, and exactly ObjectsToClear is enough.
                Assert.True(end.GetComponentsInChildren<CleanBushes>(true).Length >= CleanTrigger.ObjectsToClear, $"{at}: enough bushes to clear");
                Assert.Equal(0, CleanTrigger.bushescount);
                Assert.NotNull(GameObject.FindObjectOfType<CleanTrigger>());
                if (s.excav != null) Assert.Contains(s.excav.GetComponentsInChildren<Collider>(), c => c.gameObject.tag == "Shovel");
                break;
            case StepEnd.WashPlantCount:
                Assert.True(end!.activeInHierarchy, $"{at}: its object is on");
                // One and the same hopper must be active, counting and below FeedLoads.
                Assert.True(GameObject.FindObjectsOfType<WashTrigger>().Any(w => w.gameObject.activeInHierarchy && w.increaselevel && w.bucketcount < WashTrigger.FeedLoads),
                    $"{at}: the hopper counts the feed");
                if (bed != null) Assert.Equal(0, bed.bucketcount);
                break;
            case StepEnd.Detector:
                Assert.True(s.DetectorScene?.activeInHierarchy == true && s.DetectorPlayer?.activeInHierarchy == true, $"{at}: the detector mode is up with its walker");
                // Passes as well when the scene has no Machines object.
                Assert.False(s.Machines?.activeInHierarchy == true, $"{at}: the machines are off");
                // None active gives null and the message below; two active make SingleOrDefault
                // throw.
                var detector = GameObject.FindObjectsOfType<MetalDetector>().SingleOrDefault(d => d.gameObject.activeInHierarchy);
                Assert.True(detector != null, $"{at}: one detector is on");
                var (found, needed) = detector.Progress;
                Assert.True(found < needed, $"{at}: the search is not over ({found} of {needed})");
                // enough targets left to finish it
                int targets = MetalDetector.Codes.Count(c => GameObject.Find(MetalDetector.InnerName(c)) is { } t && t.activeInHierarchy);
                // With 1 of 3 found, two active targets are enough.
                Assert.True(targets >= needed - found, $"{at}: {targets} targets left, {needed - found} finds to make");
                break;
            // Must stand before the plain DrillRig case, which would otherwise take these steps. A
            // rig that is owned but not up falls through to that case and fails there.
            case StepEnd.DrillRig when s.DrillRig?.activeInHierarchy != true && Prefs.GetString(SaveKeys.DrillRig) != SaveKeys.Owned:
                // a save that reached the drilling without the rig: the way to the shop to buy it is there
                var toShop = GameObject.Find("BackButton")?.GetComponent<Button>();
                Assert.True(toShop != null && toShop.interactable, $"{at}: no rig, and no way back to the shop");
                break;
            case StepEnd.DrillRig:
                Assert.True(s.DrillRig?.activeInHierarchy == true && s.DrillTriggers?.activeInHierarchy == true && s.DrillCanvas?.activeInHierarchy == true,
                    $"{at}: the drill rig, its marks and its controls are up");
                var bit = GameObject.FindObjectsOfType<drillriging>().SingleOrDefault(d => d.gameObject.activeInHierarchy);
                Assert.True(bit != null, $"{at}: the rig's bit counts drillings");
                int spots = GameObject.FindGameObjectsWithTag("DrillSpot").Count(o => o.activeInHierarchy);
                // Drillings already made lower the demand: with 2 of 5 done, three active marks
                // suffice.
                Assert.True(spots >= drillriging.DrillingsPerSearch - bit.drillnumber, $"{at}: {spots} marks left to drill");
                break;
            case StepEnd.EquipmentShop:
                var back = GameObject.Find("BackButton")?.GetComponent<Button>();
                Assert.True(back != null && back.interactable && back.gameObject.activeInHierarchy, $"{at}: the way back to the shop is there");
                break;
            case StepEnd.None:
                // only a claim's last step waits for nothing
                Assert.Same(s.Creek.HandlerFor(step.Level)!.Steps[^1], step);
                if (guide != null) Assert.Null(guide.Next());
                // Only a handler with a claim key has a completion to check; for others this is
                // skipped.
                if (s.Creek.HandlerFor(step.Level)!.ClaimKey is { } key) Assert.Equal("done", Prefs.GetString(key));
                break;
        }
        // no other marker waits
        Assert.All(GameObject.FindObjectsOfType<DestinationMarker>(), m => Assert.True(m.gameObject == end || !m.gameObject.activeInHierarchy, m.name));
    }
}
