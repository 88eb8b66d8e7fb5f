namespace Tessel.Game.Ui;

/// <summary>Registers every popup template of the popup table (<see cref="PopupRow"/>) under its resource path.</summary>
public static class PopupTemplates
{
    public static void Register(ResourceLibrary resources)
    {
        foreach (var row in PopupRow.All)
        {
            var template = row.Template;
            resources.RegisterTemplate(row.Path, p => template(p).Node);
        }
    }
}
