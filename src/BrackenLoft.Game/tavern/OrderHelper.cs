namespace BrackenLoft.Model;

/// <summary>Shorthands for writing order tables.</summary>
public static class OrderHelper
{
    public static Rewards SomeRewards(int coins, int experience) => new(coins, experience);

    public static ElementData ADagger(int level) => ElementFactory.ADagger(level);
    public static ElementData ABow(int level) => ElementFactory.ABow(level);
    public static ElementData AnAxe(int level) => ElementFactory.AnAxe(level);
    public static ElementData AFood(int level) => ElementFactory.AFood(level);
    public static ElementData AMushroom(int level) => ElementFactory.AMushroom(level);
    public static ElementData AHerb(int level) => ElementFactory.AHerb(level);
    public static ElementData ABone(int level) => ElementFactory.ABone(level);
    public static ElementData AMeat(int level) => ElementFactory.AMeat(level);
}
