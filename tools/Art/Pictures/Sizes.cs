namespace Art.Pictures;

/// <summary>The sizes of a mod's pictures: a square preview for the list and a 16:9 hero for its page.</summary>
public static class Sizes
{
    public const int Preview = 400;
    public const int HeroWidth = 984, HeroHeight = 554;
}
