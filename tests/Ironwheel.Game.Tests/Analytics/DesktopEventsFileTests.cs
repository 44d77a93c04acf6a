/*
 * Checks what DesktopAnalyticsBridge does when a link, a folder or a named pipe already stands
 * under its events name. The obstacle is made before the bridge, two events are logged, and then
 * the new file, the copy set aside and the host's messages are read.
 */
using System.Diagnostics;
using Ironwheel.Game.Analytics;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Analytics;

/// <summary>The desktop events file is appended only while it is a regular file of the data folder.</summary>
public class DesktopEventsFileTests
{
    [Theory]
    [InlineData("link")]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void Anything_but_a_regular_file_under_the_events_name_is_moved_aside_and_a_new_file_begun(string kind)
    {
        using var t = new TestHost();
        Directory.CreateDirectory(t.DataFolder);
        var events = Path.Combine(t.DataFolder, DesktopAnalyticsBridge.FILE_NAME);
        // The ".." makes this a sibling of the data folder, so the link leads out of it and the
        // finally block has to delete the file itself.
        var outside = Path.Combine(t.DataFolder, "..", Path.GetFileName(t.DataFolder) + "-outside.txt");
        File.WriteAllText(outside, "not yours");
        try
        {
            switch (kind)
            {
                case "link": File.CreateSymbolicLink(events, outside); break;
                case "folder": Directory.CreateDirectory(events); break;
                // Waiting for mkfifo to exit makes sure the pipe exists before the bridge first
                // looks at the path.
                default: Process.Start("mkfifo", events)!.WaitForExit(); break;
            }
            var bridge = new DesktopAnalyticsBridge(new RecordingBridge());

            bridge.LogEvent("match_end");
            bridge.LogEvent("match_start");

            Assert.Equal("not yours", File.ReadAllText(outside));
            var lines = File.ReadAllLines(events);
            Assert.Equal(2, lines.Length);
            Assert.Contains("\"name\":\"match_end\"", lines[0]);
            Assert.True(Path.Exists(events + ".aside"), "what stood under the name is kept beside it");
            // Two events but one message: the move is reported once, not per event.
            Assert.Single(t.Messages, m => m.StartsWith("Analytics: ", StringComparison.Ordinal) && m.Contains("moved aside", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(outside);
        }
    }
}
