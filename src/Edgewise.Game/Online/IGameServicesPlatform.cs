namespace Edgewise.Game.Online;

/// <summary>What the game asks of the platform's game services: sign the local user in, answer with a bool.</summary>
public interface IGameServicesPlatform
{
    void Authenticate(Action<bool> callback);
}

/// <summary>A computer without game services: every sign-in fails at once, and the game plays on without them.</summary>
public sealed class NoGameServices : IGameServicesPlatform
{
    public void Authenticate(Action<bool> callback) => callback(false);
}
