namespace Quorrel.Core;

/// <summary>The movable on-screen controls of the HUD; their names make the layout's preference keys.</summary>
public enum EInputButtonType
{
    FixedJoystick = 0,
    A = 1, B = 2, C = 3, D = 4, E = 5, F = 6, G = 7, H = 8, I = 9, J = 10, K = 11, L = 12, M = 13, N = 14, O = 15, P = 16, Q = 17, R = 18,
    AA = 19, AB = 20, AC = 21, AD = 22, AE = 23, AF = 24, AG = 25, AH = 26,
    WorkTable = 27,
    CityInfo = 28,
    TakeFieldHeroButton_0 = 29, TakeFieldHeroButton_1 = 30, TakeFieldHeroButton_2 = 31, TakeFieldHeroButton_3 = 32, TakeFieldHeroButton_4 = 33,
}
