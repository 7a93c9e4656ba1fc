using BrackenLoft.Model;
using BrackenLoft.Utilities;

namespace BrackenLoft.Views.Level;

/// <summary>The creature a new level opens for quests: portrait and name (as declared, "FrostGiant").</summary>
public sealed class SimpleCreatureView : PortraitCard
{
    public SimpleCreatureView() : base("SimpleCreatureView", "New creature", Palette.Leaf)
    {
    }

    public void Populate(CreatureType type) => Show(SpritePath.CreatureSprite(type), type.ToString());
}
