namespace Dunmarch.Rules.Features.World.PVE;

/// <summary>The 18 campaign zones in their fixed order: an intro and a main zone per civilization.</summary>
public enum ZoneName
{
    GreekIntro = 0,
    GreekMain = 1,
    EgyptIntro = 2,
    EgyptMain = 3,
    VikingIntro = 4,
    VikingMain = 5,
    RomeIntro = 6,
    RomeMain = 7,
    MayanIntro = 8,
    MayanMain = 9,
    KoreanIntro = 10,
    KoreanMain = 11,
    AmericanIndianIntro = 12,
    AmericanIndianMain = 13,
    JapaneseIntro = 14,
    JapaneseMain = 15,
    ChineseIntro = 16,
    ChineseMain = 17,
}
