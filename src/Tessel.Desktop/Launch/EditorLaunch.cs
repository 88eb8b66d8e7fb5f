using Tessel.Engine;
using Tessel.Game;
using Tessel.Game.Cheats;
using Tessel.Game.Core;
using Tessel.Game.Editor;

namespace Tessel.Desktop;

/// <summary>Sets a run up for level authoring as the command line asks: the level folders, the cheats, the editor's first level.</summary>
internal static class EditorLaunch
{
    /// <summary>Applies the options; the scene to start in when the editor was asked for, else null.</summary>
    public static int? Configure(Runtime runtime, LaunchOptions options)
    {
        BackgroundThread.Lower = ThreadNice.LowerCurrent;
        LevelShelf.Configure(runtime, UserDataFolder.Resolve(options.DataDir), options.LevelsDir);
        CheatSettings.Of(runtime).Enabled = options.Cheats;
        if (options.Editor == null) return null;
        var session = EditorSession.Of(runtime);
        if (EditorOptions.Number(options.Editor) is { } number) LevelFiles.OpenNumber(session, number);
        else if (options.Editor.Length > 0 && !LevelFiles.OpenFile(session, options.Editor))
        {
            // A record that does not read: the editor opens the player's level and says why the record was refused.
            var refusal = session.Message ?? "";
            LevelFiles.OpenNumber(session, Utils.ConvertLevelIndex(UserData.Level));
            session.Say(refusal, EditorMessageKind.ERROR);
        }
        return EditorScene.BuildIndex;
    }
}
