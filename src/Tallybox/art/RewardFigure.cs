namespace Tallybox.Art;

/// <summary>
/// The things a level can give as its reward, each drawn as a picture (<see cref="RewardFigures"/>)
/// and built as a small figure for the yard's shelf (<see cref="RewardMeshes"/>). Which level
/// gives which is the levels table's reward column.
/// </summary>
public enum RewardFigure
{
    Bone, TennisBall, Paw, Fish, Heart, Star, Apple, Tag, Mushroom, Acorn,
    Leaf, Flower, Moon, Sun, Mug, Gift, Key, Bell, Crown, DogHouse,
    Carrot, Cherries, Umbrella, Anchor, Feather, Seashell, Kite, Teddy, Diamond, Trophy,
}
