using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

// Past the last level the game starts over at level 1; the first time the player comes home after winning
// the last one, a short note over the level card says why.
public partial class HomeMenu
{
    public const string FINISHED_NOTE = "home.finished";

    private static readonly Vector2 NOTE_SIZE = new(660, 64);
    private const float NOTE_Y = 798;

    [SerializeField] private Image _finishedNote;

    /// <summary>True while the "finished every level" note is on screen.</summary>
    public bool IsFinishedNoteShown => _finishedNote.SceneObject.ActiveSelf;

    private static void BuildFinishedNote(HomeMenu menu, SceneObject col)
    {
        var note = UIKit.Panel(col, "FinishedNote", Theme.Accent, NOTE_SIZE.Y / 2);
        note.RectTransform.Place(UIKit.TOP, new Vector2(0, NOTE_Y), NOTE_SIZE);
        note.RaycastTarget = false;
        var text = UIKit.Text(note.SceneObject, "Text", Texts.Of(FINISHED_NOTE), Theme.TEXT_SMALL);
        text.RectTransform.Stretch(16, 0, 16, 2);
        text.Wrap = false;
        note.SceneObject.SetActive(false);
        menu._finishedNote = note;
    }

    private bool IsPastLastLevel() =>
        GameManager.IsSingletonAlive && UserData.IsSingletonAlive
        && GameManager.I.LevelConfig?.IsPastLastLevel(UserData.I.CurrentLevel) == true;

    private void ShowFinishedNoteOnce()
    {
        var show = IsPastLastLevel() && !UserData.I.HasSeenFinishedNote;
        _finishedNote.SceneObject.SetActive(show);
        if (!show) return;
        UserData.I.MarkFinishedNoteSeen();
        _finishedNote.Alpha = 0;
        _finishedNote.DOFade(1, 0.4f).SetUpdate(true);
    }

    // Play after the last level starts level 1, so that is the level the card names.
    private int LevelShown() => IsPastLastLevel() ? LevelConfigSO.FIRST_LEVEL_ID : UserData.I.CurrentLevel;
}
