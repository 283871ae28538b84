namespace Zarvo.Extensions;

public static class DropdownExtenstion
{
    /// <summary>Appends one option with that text.</summary>
    public static void AddOption(this Dropdown self, string option) => self.AddOptions(new List<string>(1) { option });
}
