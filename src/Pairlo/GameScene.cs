using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>Creates the game's first objects in a fresh world; both hosts call it.</summary>
public static class GameScene
{
    private static readonly LevelData SAMPLE = new()
    {
        id = 1,
        numberMatrix = "1-2-3-4-5-6-7-8-9 1-1-1-2-1-3-1-4-1 5-1-6-1-7-1-8-1-9 3-7-4-6-2-8-5-5-9 6-4-2-8-1-9-3-3-7",
        objectMatrix = "0-0-0-0-0-0-0-0-0 0-1-0-0-2-0-0-1-0 0-0-0-3-0-0-0-0-0 0-0-0-0-0-0-4-0-0 1-0-0-0-6-0-0-0-1",
        targetDataString = "GrassCell-4",
    };

    /// <summary>Builds the scene; <paramref name="views"/> are opened on their own (the one-view browser).</summary>
    public static void Build(World world, IReadOnlyList<string> views)
    {
        ViewTemplates.RegisterAll();
        var ui = new SceneObject("[UIManager]");
        ui.AddComponent<Canvas>();
        ui.AddComponent<RectTransform>();
        ui.AddComponent<UIManager>();

        if (views is { Count: > 0 })
        {
            foreach (var id in views)
            {
                if (!Resources.HasTemplate("UI/" + id))
                {
                    Log.Error($"No view '{id}'. Views: {string.Join(", ", ViewTemplates.Identifiers)}");
                    continue;
                }
                UIManager.I.Open(id);
            }
            return;
        }

        var root = new SceneObject("Board Preview");
        var preview = root.AddComponent<BoardPreview>();
        preview.Board = BoardData.CreateBoardData(SAMPLE);
        preview.Board.cellDatas[0, 0].isCleared = true;
        preview.Title = "Level 1";
        root.SetAsFirstSibling();
    }
}
