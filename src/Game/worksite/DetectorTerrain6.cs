/*
 * Ends creek 6's search on four finds at level 6002; targets go from 6004.
 */
namespace Game;

public class DetectorTerrain6 : CountingDetector
{
    public static readonly DetectorRules Creek6 = new(6004, 4, LatchLists.DetectorTerrain6, new[] { 6002 });
    protected override DetectorRules Rules => Creek6;
}
