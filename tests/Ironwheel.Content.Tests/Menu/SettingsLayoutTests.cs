/*
 * Measures the settings window in two ways. The theory opens it in three languages and compares
 * the laid-out screen rectangles of the panel and its rows, using Inside and Overlap with half a
 * unit of tolerance. The fact opens no window and works out the free rows from the
 * MenuSettingsWindow constants alone.
 */
using Ironwheel.Platform;
using Ironwheel.Content.Menu;

namespace Ironwheel.Content.Tests.Menu;

/// <summary>The settings dialog fits the screen in every language, with room for more rows.</summary>
public class SettingsLayoutTests
{
    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Russian)]
    [InlineData(SystemLanguage.Arabic)]
    public void Every_control_and_caption_lies_on_the_screen_and_none_covers_another(SystemLanguage language)
    {
        using var m = new MenuSession(language);
        m.Click(MenuScene.MainWindowId, "Panel/Settings");
        var panel = m.Element(MenuScene.SettingsWindowId, "Panel");
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        Assert.True(Inside(panel.GetComponent<RectTransform>()!.ScreenRect, screen), "the panel runs off the screen");

        // the rows: every direct child of the panel but its backing edge, title and title bar
        var rows = panel.Transform.Children.Where(c => c.SceneObject.Name is not ("Edge" or "Title" or "Title Bar"))
            .Select(c => (c.SceneObject.Name, Rect: c.SceneObject.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        // Guards the loops below, which would pass without checking anything if the filter left
        // the list empty.
        Assert.True(rows.Count >= 16, string.Join(", ", rows.Select(r => r.Name)));
        foreach (var (name, rect) in rows)
            Assert.True(Inside(rect, panel.GetComponent<RectTransform>()!.ScreenRect), name + " lies outside the panel");
        // Starting j after i takes each pair once and never sets a row against itself: 16 rows
        // give 120 pairs.
        for (int i = 0; i < rows.Count; i++)
            for (int j = i + 1; j < rows.Count; j++)
                Assert.False(Overlap(rows[i].Rect, rows[j].Rect), rows[i].Name + " covers " + rows[j].Name);
    }

    [Fact]
    public void Beside_the_quality_row_the_columns_have_room_for_two_more()
    {
        // left: rows after the volumes, effects and language; right: rows under the quality, above the bottom buttons
        int left = MenuSettingsWindow.ColumnRows - MenuSettingsWindow.LeftFreeRow;
        float bottom = MenuSettingsWindow.FirstRowY + MenuSettingsWindow.ColumnRows * MenuSettingsWindow.RowStep;
        // The cast drops a part row, so space for 1.9 steps counts as one.
        int right = (int)((bottom - MenuSettingsWindow.RightFreeY) / MenuSettingsWindow.RowStep);
        Assert.True(left + right >= 2, $"{left} + {right}");
        Assert.True(MenuSettingsWindow.Height <= 720);
    }

    /// <summary>
    /// Lets each edge stick out by up to half a unit, so rounding in the layout does not fail the
    /// test: a left edge at -0.4 passes against 0, one at -0.6 does not.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.X + inner.Width <= outer.X + outer.Width + 0.5f
        && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;

    /// <summary>
    /// True only when the two share more than half a unit on both axes. With a row ending at 100, a
    /// neighbour starting at 99.6 merely touches it, while one at 99.4 covers it.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;
}
