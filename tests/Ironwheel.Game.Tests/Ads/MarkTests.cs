/*
 * Checks when a mark turns into a request for an interstitial. A mark refers by index to a key in
 * the registered mark data, and a request goes out if that key is showing. The tests count the
 * onShowInterstitial event and vary what stands in the way: a manager that doesn't exist yet, a
 * delay, missing data or a bad index. Keys must be called before a mark that depends on the data
 * is evaluated.
 */
using Ironwheel.Game.Ads;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Ads;

public class MarkTests
{
    /// <summary>
    /// Registers the data under the path the marks load it from. The order of the arguments gives
    /// the index that a mark uses, and the returned object is the live one, so a test can change a
    /// key later.
    /// </summary>
    private static MarkData Keys(params (string Key, bool Showing)[] keys)
    {
        var data = new MarkData();
        foreach (var (key, showing) in keys) data.InterstitialKeys.Add(new InterstitialKey { key = key, isShowing = showing });
        ResourceFolder.Register(MarkData.ResourcePath, data);
        return data;
    }

    [Fact]
    public void Marks_sent_before_the_manager_has_its_data_run_once_with_the_last_marks_key()
    {
        using var t = new TestHost();
        Keys(("off", false), ("on", true));
        int requests = 0;
        InterstitialEventManager.onShowInterstitial += () => requests++;
        CustomMark first = null!, second = null!;
        t.Open(_ =>
        {
            first = new SceneObject("First").AddComponent<CustomMark>();
            second = new SceneObject("Second").AddComponent<CustomMark>();
            first.index = 0;
            second.index = 1;
        });
        // One pending action is kept, so four sends end in one request. Running them all would
        // give two, one for each send of "on", and ending on the key "off" would give none.
        first.SendCustomMark();
        second.SendCustomMark();
        first.SendCustomMark();                            // replaces the pending one: key "off"
        second.SendCustomMark();                           // and back: key "on"
        Assert.Equal(0, requests);

        t.Open(_ => new SceneObject("Manager").AddComponent<InterstitialManager>(), "WithManager");
        // The scene switch destroyed the marks; the pending action still runs with the key it was given.
        t.Step();
        Assert.Equal(1, requests);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_delayed_mark_blocks_the_screen_for_the_block_duration_and_tests_its_key_when_the_wait_is_over(bool showing, int expected)
    {
        using var t = new TestHost();
        var data = Keys(("match_end", true));
        int requests = 0;
        InterstitialEventManager.onShowInterstitial += () => requests++;
        WindowMark mark = null!;
        SceneObject block = null!;
        t.Open(_ =>
        {
            new SceneObject("Manager").AddComponent<InterstitialManager>();
            new SceneObject("Block").AddComponent<BlockManager>();
            block = new SceneObject("BlockImage");
            block.SetActive(false);
            new SceneObject("BlockView").AddComponent<BlockView>().view = block;
            var obj = new SceneObject("Mark");
            // The object is inactive while the mark is added, so the delay can be set before
            // enabling it starts the wait.
            obj.SetActive(false);
            mark = obj.AddComponent<WindowMark>();
            mark.delay = 2f;
        });
        t.Step();
        Time.TimeScale = 0f;                               // the waits run on real time
        mark.SceneObject.SetActive(true);
        // Changed after the mark was enabled with a showing key. The false case expects no
        // request, which proves that the key is read when the wait ends and not when it begins.
        data.InterstitialKeys[0].isShowing = showing;
        Assert.True(block.ActiveSelf);

        // 1.9 seconds fall short of the 2 second delay and 2.1 pass it. The block outlasts the
        // delay: it is still up at 2.1 seconds and gone by 5.1.
        t.StepSeconds(1.9f);
        Assert.Equal(0, requests);
        t.StepSeconds(0.2f);
        Assert.Equal(expected, requests);
        Assert.True(block.ActiveSelf);
        t.StepSeconds(3f);
        Assert.False(block.ActiveSelf);
    }

    [Fact]
    public void Without_mark_data_or_with_a_key_index_out_of_range_a_mark_asks_nothing()
    {
        using var t = new TestHost();
        int requests = 0;
        InterstitialEventManager.onShowInterstitial += () => requests++;
        CustomMark mark = null!;
        t.Open(_ =>
        {
            new SceneObject("Manager").AddComponent<InterstitialManager>();
            mark = new SceneObject("Mark").AddComponent<CustomMark>();
        });
        t.Step();
        mark.SendCustomMark();
        // Without registered data the list is empty, not null, and the mark above had nothing to
        // look up.
        Assert.Empty(Mark.Keys);
        // Registered after a failed lookup, and the last send below still finds it, so missing
        // data must not be remembered as final.
        Keys(("on", true));
        mark.index = 3;
        mark.SendCustomMark();
        Assert.Equal(0, requests);
        Assert.Contains(t.Errors, e => e.Contains("key index 3"));
        mark.index = 0;
        mark.SendCustomMark();
        Assert.Equal(1, requests);
    }
}
