using Zarvo.Extensions;
using Zarvo.Scriptables;
using Zarvo.Utils;

/// <summary>Operations on content records for graphs: sorting items, sprite libraries by address, textures from the web.</summary>
public static class QXUtil
{
    /// <summary>
    /// Sorts the list's items by weight in place and answers the same list: increasing weight when
    /// <paramref name="descent"/> is true, decreasing when it is false. Equal weights end in no defined order.
    /// </summary>
    public static GraphList SortQXItemAotList(GraphList aotList, bool descent)
    {
        var items = new List<QXItem>(aotList.Count);
        foreach (var item in aotList) items.Add((QXItem)item!);
        if (descent) items.Sort(static (a, b) => a.weight.CompareTo(b.weight));
        else items.Sort(static (a, b) => b.weight.CompareTo(a.weight));
        for (int i = 0; i < items.Count; i++) aotList[i] = items[i];
        return aotList;
    }

    /// <summary>Loads the sprite library at the address and gives it to the object's sprite library; a failed load changes nothing.</summary>
    public static async Task LoadAndSetSpriteLibraryAssets(string key, SceneObject obj)
    {
        var handle = AddressedAssets.Load<SpriteLibraryAsset>(key);
        var asset = await handle;
        if (handle.status != AssetLoadStatus.Succeeded || asset == null) return;
        obj.GetComponent<SpriteLibrary>()!.spriteLibraryAsset = asset;
    }

    /// <summary>The largest image answer <see cref="GetWebTexture"/> takes.</summary>
    public const long MaxWebTextureBytes = 8L * 1024 * 1024;

    /// <summary>How long the image's answer may take.</summary>
    public static readonly TimeSpan WebTextureTimeout = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Downloads the image at the address (HTTPS only, like bundles; at most <see cref="MaxWebTextureBytes"/>
    /// within <see cref="WebTextureTimeout"/>) and raises <paramref name="eventName"/> with [texture] on the
    /// object; nothing when the request fails or the object is gone; any failure on the way is logged as
    /// "Failed GetWebTexture. {0}".
    /// </summary>
    public static async Task GetWebTexture(string url, SceneObject gameObject, string eventName)
    {
        WebRequestOperation? request = null;
        try
        {
            if (!WebRequests.IsSecureAddress(url, out var insecure)) throw new InvalidDataException(insecure);
            request = WebRequests.Get(url, MaxWebTextureBytes, WebTextureTimeout);
            await request;
            if (!request.succeeded || !EngineObject.IsAlive(gameObject)) return;
            var texture = new Texture2D(2, 2, TextureFormat.RGBA32, false, true);
            if (!texture.LoadImage(request.bytes ?? [])) throw new FormatException($"the answer of \"{url}\" is not an image that can be read.");
            await gameObject.TriggerEventAsync(eventName, texture);
        }
        catch (Exception e)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed GetWebTexture. {0}", e.Message));
        }
        finally { request?.Release(); }
    }

    /// <summary>Sets every character of the array to the zero character.</summary>
    public static void ClearCharArray(char[] charArr) => charArr.Reset();
}
