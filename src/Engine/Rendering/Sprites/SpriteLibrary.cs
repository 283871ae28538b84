namespace Tumblewick.Engine;

/// <summary>Named sprites in categories: (category, label) → sprite. Names compare exactly.</summary>
public sealed class SpriteLibraryAsset : EngineObject
{
    [Stored] Dictionary<string, Dictionary<string, Sprite>> categories = new(StringComparer.Ordinal);

    /// <summary>The sprite under a category and label, or none.</summary>
    public Sprite? GetSprite(string category, string label)
        => category != null && label != null && categories.TryGetValue(category, out var labels) && labels.TryGetValue(label, out var s) && IsAlive(s) ? s : null;

    /// <summary>Adds (or replaces) the sprite under a category and label.</summary>
    public void AddCategoryLabel(Sprite sprite, string category, string label)
    {
        if (string.IsNullOrEmpty(category) || string.IsNullOrEmpty(label)) { EngineLog.Warning("Sprite library: a category and a label are needed."); return; }
        if (!categories.TryGetValue(category, out var labels)) categories[category] = labels = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        labels[label] = sprite;
    }

    public void RemoveCategoryLabel(string category, string label, bool deleteCategory)
    {
        if (!categories.TryGetValue(category, out var labels)) return;
        labels.Remove(label);
        if (deleteCategory && labels.Count == 0) categories.Remove(category);
    }

    public IEnumerable<string> GetCategoryNames() => categories.Keys.ToArray();

    public IEnumerable<string> GetCategoryLabelNames(string category)
        => categories.TryGetValue(category, out var labels) ? labels.Keys.ToArray() : [];
}

/// <summary>Gives the objects below it a sprite library to resolve names with.</summary>
public sealed class SpriteLibrary : Behaviour
{
    [Stored] SpriteLibraryAsset? asset;

    public SpriteLibraryAsset? spriteLibraryAsset { get => IsAlive(asset) ? asset : null; set => asset = value; }

    public Sprite? GetSprite(string category, string label) => spriteLibraryAsset?.GetSprite(category, label);
}

/// <summary>Shows on the object's sprite renderer the sprite its category and label name in the nearest sprite library above.</summary>
public sealed class SpriteResolver : Behaviour
{
    [Stored] string categoryName = "";
    [Stored] string labelName = "";

    public string GetCategory() => categoryName;
    public string GetLabel() => labelName;

    /// <summary>Picks a sprite by name and shows it at once; false (logged) when the library has no such sprite.</summary>
    public bool SetCategoryAndLabel(string category, string label)
    {
        categoryName = category ?? "";
        labelName = label ?? "";
        return ResolveSpriteToSpriteRenderer();
    }

    public bool ResolveSpriteToSpriteRenderer()
    {
        var library = GetComponentInParent<SpriteLibrary>(true);
        var sprite = library?.GetSprite(categoryName, labelName);
        var renderer = GetComponent<SpriteRenderer>();
        if (sprite == null || renderer == null)
        {
            EngineLog.Warning($"SpriteResolver '{name}': no sprite \"{categoryName}\"/\"{labelName}\" to show{(renderer == null ? " (and no sprite renderer)" : "")}.");
            return false;
        }
        renderer.sprite = sprite;
        return true;
    }
}
