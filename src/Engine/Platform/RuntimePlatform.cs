namespace Tumblewick.Engine;

/// <summary>
/// The platform the game runs on. The numbers are fixed: they are stored and compared by value.
/// Editor platforms are the development editor (see <see cref="Application.isEditor"/>); the others are players.
/// </summary>
public enum RuntimePlatform
{
    WindowsPlayer = 0,
    MacPlayer = 1,
    LinuxPlayer = 2,
    WindowsEditor = 3,
    MacEditor = 4,
    LinuxEditor = 5,
    Android = 6,
    IPhonePlayer = 7,
    WindowsPhone8Player = 8,
    BlackBerryPlayer = 9,
    PlayStation3 = 10,
    Xbox360 = 11,
}
