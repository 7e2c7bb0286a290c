using System.Security.Cryptography;
using System.Text;

namespace Edgewise.Game.Replays;

/// <summary>
/// Names the build a replay was made with. A replay plays back exactly only on the code that
/// recorded it, so the name comes from the engine's and the game's compiled modules: any
/// change to either gives another name.
/// </summary>
public static class BuildId
{
    private static readonly Lazy<string> current = new(() =>
    {
        var ids = typeof(Edgewise.Engine.World).Assembly.ManifestModule.ModuleVersionId + "/" + typeof(BuildId).Assembly.ManifestModule.ModuleVersionId;
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(ids)))[..12];
    });

    public static string Current => current.Value;
}
