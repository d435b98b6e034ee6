namespace Scamperly.Game.Run.World;

/// <summary>The pet ids shared by the save store, the models, the run and the notifications.</summary>
public static class DovrelCharacterBikeIds
{
    public const int LABRADOR = 0;
    public const int WHITE_KITTEN = 1;
    public const int BLACK_KITTEN = 2;
    public const int GINGER_KITTEN = 3;
    public const int HUSKY = 4;
    public const int PUG = 5;
    public const int RABBIT = 6;
    public const int DACHSHUND = 7;
    public const int REINDEER = 8;
    public const int UNICORN = 9;
    public const int DONKEY = 10;
    public const int PIGLET = 11;
    public const int DUCKLING = 12;
    public const int LAMB = 13;
    public const int LION = 14;

    public const int Count = 15;
}
