/*
 * Starts the editor on a level file whose contents are refused, using an in-process engine host
 * instead of a window, and checks the scene chosen, the level opened and the message shown.
 */
using Tessel.Desktop;

namespace Tessel.Desktop.Tests;

public class EditorLaunchTests
{
    /// <summary>`--editor FILE` with a record that does not read opens the player's level and says why the record was refused.</summary>
    [Fact]
    public void A_record_that_does_not_read_is_refused_and_the_players_level_opens()
    {
        var dir = Directory.CreateTempSubdirectory("tessel-launch-");
        try
        {
            var host = Tessel.Engine.TestHost.Start(configure: Tessel.Game.Shell.GameScenes.Configure);
            // Level 7 is set before Configure runs and appears nowhere in the record, so a draft
            // numbered 7 can only have come from the player's progress.
            Tessel.Game.Core.UserData.Level = 7;
            var record = Path.Combine(dir.FullName, "broken.json");
            // ThresholdPoint 0 is one below the smallest accepted value, which is the complaint
            // expected below, prefixed with the file's name.
            File.WriteAllText(record, """{ "ThresholdPoint": 0, "OrthographicSize": 6, "ListPedestalData": [] }""");
            var options = OptionParser.Parse(["--editor", record, "--data-dir", dir.FullName]).Options!;

            Assert.Equal(Tessel.Game.Editor.EditorScene.BuildIndex, EditorLaunch.Configure(host.Runtime, options));
            var session = Tessel.Game.Editor.EditorSession.Of(host.Runtime);
            Assert.Equal(7, session.Document.Draft.Number);
            Assert.Equal(Tessel.Game.Editor.EditorMessageKind.ERROR, session.MessageKind);
            Assert.Contains("broken.json: ThresholdPoint: must be at least 1", session.Message);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
