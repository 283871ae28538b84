namespace Tumblewick.Town;

/// <summary>
/// Who the town is to the system: its company, product, identifier and version, which the enciphered
/// preferences take their key from, and the name of its folder in the system's per-user data folder. Set at
/// boot, before anything reads a folder or a preference.
/// </summary>
public static class TownIdentity
{
    public const string CompanyName = "Tumblewick Studio";
    public const string ProductName = "Tumblewick Town";
    public const string Identifier = "com.tumblewick.town";
    public const string Version = "1.0.0";

    /// <summary>
    /// The folder every installation has kept its saves and preferences in ("Tumblewick/Town", not the company
    /// and product names): it stays, so every child's saves are found.
    /// </summary>
    public const string DataFolderName = "Tumblewick/Town";

    /// <summary>Gives the current world the town's identity.</summary>
    public static void Apply()
    {
        Application.companyName = CompanyName;
        Application.productName = ProductName;
        Application.identifier = Identifier;
        Application.version = Version;
        Application.dataFolderName = DataFolderName;
    }
}
