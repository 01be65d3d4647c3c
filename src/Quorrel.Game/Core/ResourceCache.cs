using Quorrel.Engine.Rendering;
using Quorrel.Engine.Resources;

namespace Quorrel.Core;

/// <summary>
/// Everything instantiated or shown is loaded by path through here, each path once until
/// <see cref="ReleaseAll"/>; a path that holds nothing stays remembered as nothing.
/// </summary>
public static class ResourceCache
{
    /// <summary>Runs first in <see cref="ReleaseAll"/>; the sound manager drops its clips here.</summary>
    public static event Action? Releasing;

    static ResourceCache()
    {
        TableAssetFiles.Register(ResourceRegistry.Shared);
        Bots.BotTaskTypes.RegisterShared();
        Shader.RegisterResources(ResourceRegistry.Shared);
        SoundClipLibrary.Register(ResourceRegistry.Shared);
        WaterSetting.RegisterMaterials(ResourceRegistry.Shared);
    }

    /// <summary>The resource at the path when it is a <typeparamref name="T"/>, else null (the path is not loaded again).</summary>
    public static T? Load<T>(string path) where T : class => ResourceRegistry.Shared.Load<T>(path);

    public static void ReleaseAll()
    {
        Releasing?.Invoke();
        ResourceRegistry.Shared.ReleaseAll();
    }
}
