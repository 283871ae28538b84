namespace Tumblewick.Engine;

/// <summary>
/// An authored reference to an addressed asset: its runtime key is the address text. Valid when the key is a
/// non-empty text; whether anything answers to it is known only when it is loaded.
/// </summary>
[Serializable]
public class AssetReference
{
    /// <summary>The address this reference names.</summary>
    public string address = "";

    public AssetReference() { }

    public AssetReference(string address) => this.address = address ?? "";

    /// <summary>The key that loads use.</summary>
    public virtual object runtimeKey => address;

    /// <summary>Whether the key can be used for a load.</summary>
    public virtual bool IsValidKey() => !string.IsNullOrWhiteSpace(address);

    public override string ToString() => "[" + address + "]";
}

/// <summary>An authored reference to a label of addressed assets: its runtime key is the label text.</summary>
[Serializable]
public class AssetLabelReference
{
    /// <summary>The label this reference names.</summary>
    public string labelString = "";

    public AssetLabelReference() { }

    public AssetLabelReference(string label) => labelString = label ?? "";

    public object runtimeKey => labelString;

    public bool IsValidKey() => !string.IsNullOrWhiteSpace(labelString);

    public override string ToString() => labelString;
}
