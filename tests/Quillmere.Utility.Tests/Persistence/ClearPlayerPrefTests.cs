/*
 * Checks that the component wipes the preference store on its first frame if flagged, and
 * otherwise leaves it.
 */
using Quillmere.Engine;

namespace Quillmere.Utility.Tests.Persistence;

public class ClearPlayerPrefTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheStoreIsWipedAtStartOnlyWhenFlagged(bool cleardata, bool keyRemains)
    {
        var host = new HeadlessHost();
        PlayerPrefs.SetInt("anything", 1);
        new GameObject("wiper").AddComponent<ClearPlayerPref>().cleardata = cleardata;

        // Adding the component wipes nothing yet, which leaves time to set the flag.
        Assert.True(PlayerPrefs.HasKey("anything"));
        host.Step();

        Assert.Equal(keyRemains, PlayerPrefs.HasKey("anything"));
    }
}
