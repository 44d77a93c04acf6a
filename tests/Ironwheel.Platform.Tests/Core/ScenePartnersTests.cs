/*
 * Declares on Seeker which partners it looks for and checks that the scan of loaded scenes lists
 * the ones missing. The scene is changed in stages, with no lamp, then a tagged lamp, then the
 * lamp switched off, and the list is read after each.
 */
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Core;

public class ScenePartnersTests
{
    [Fact]
    public void Missing_partners_of_components_in_play_are_named_and_optional_or_switched_off_ones_are_not()
    {
        using var t = new TestHost();
        SceneObject board = null!;
        t.Open(_ =>
        {
            new SceneObject("Seeker").AddComponent<Seeker>();
            new SceneObject("Idle Seeker") { }.AddComponent<Seeker>().Enabled = false;
            board = new SceneObject("Board");
            board.AddComponent<Board>();
            // The board is switched off but is not reported, because Seeker asks for it with
            // IncludeInactive.
            board.SetActive(false);
        });
        t.Step();
        // Only the enabled seeker is reported. Its first attribute yields two lines, one for the
        // type and one for the tag, while the missing Dial is optional.
        Assert.Equal(new[]
            {
                "Seeker on 'Seeker' needs a Lamp",
                "Seeker on 'Seeker' needs an object tagged \"Player\"",
            },
            ScenePartners.MissingInLoadedScenes());

        var lamp = new SceneObject("Lamp");
        lamp.AddComponent<Lamp>();
        lamp.Tag = "Player";
        t.Step();
        Assert.Empty(ScenePartners.MissingInLoadedScenes());
        // a lamp switched off is no partner for a seeker that looks among active objects only
        lamp.SetActive(false);
        // One switched-off lamp loses both matches, type and tag, so both lines return.
        Assert.Equal(2, ScenePartners.MissingInLoadedScenes().Count);
    }

    private sealed class Lamp : Component
    {
    }

    private sealed class Board : Component
    {
    }

    private sealed class Dial : Component
    {
    }

    [ScenePartners(typeof(Lamp), Tag = "Player")]
    [ScenePartners(typeof(Board), IncludeInactive = true)]
    [ScenePartners(typeof(Dial), Optional = true)]
    private sealed class Seeker : Component
    {
    }
}
