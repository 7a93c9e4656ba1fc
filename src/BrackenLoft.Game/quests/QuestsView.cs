/*
 * Fills the quests screen once, during construction, from fixed texts and a backdrop, passing no
 * quest state.
 */
namespace BrackenLoft.Views.Quests;

/// <summary>The quests screen.</summary>
public sealed class QuestsView : View
{
    public QuestsView() : base("QuestsView")
    {
        PlaceholderContent.Build(this, "Quests", "Creatures await brave, well-equipped adventurers.", Palette.QuestsBackdrop);
    }
}
