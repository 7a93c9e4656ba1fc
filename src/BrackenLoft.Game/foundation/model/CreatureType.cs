/*
 * Numbers the creature kinds from 0 to 28 without gaps; ContentCheck refuses a configured creature
 * whose number has no name here, so a new kind must be added before content uses it.
 */
namespace BrackenLoft.Model;

/// <summary>The creatures quests are fought against.</summary>
public enum CreatureType
{
    Rat = 0, Chicken = 1, Sheep = 2, Crow = 3, Wolf = 4, Parasite = 5, Pumpkin = 6, Phoenix = 7,
    Goblin = 8, Skeleton = 9, Ghoul = 10, Fiend = 11, Ogre = 12, FrostGiant = 13, Insectoid = 14,
    Golem = 15, DarkKnight = 16, Devourer = 17, BabyDragon = 18, BlueDragon = 19, GreenDragon = 20,
    YellowDragon = 21, IceDragon = 22, RedDragon = 23, GrayDragon = 24, DarkDragon = 25,
    BoneDragon = 26, ElderDragon = 27, AncientDragon = 28,
}
