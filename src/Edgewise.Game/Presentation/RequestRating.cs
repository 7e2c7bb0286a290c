using Edgewise.Engine;
using Edgewise.Game.Flow;
using Edgewise.Game.Services;

namespace Edgewise.Game.Presentation;

/// <summary>The rating prompt, offered once per install after the first mantle is won.</summary>
public sealed class RequestRating : Component
{
    public const string RateIt = "RateIt";

    public static RequestRating? instance => Scene.Get<RequestRating>();

    public SceneObject? GO_AT;

    /// <summary>How many times the player asked to rate; the desktop has no store page to open.</summary>
    public int RateRequests { get; private set; }

    protected override void OnWake() => Scene.Register(this);

    protected override void OnDestroyed() => Scene.Release(this);

    /// <summary>Records that the prompt was offered and shows it.</summary>
    public void Show()
    {
        World.Store().SetInt(SaveKeys.RequestRatingShowed, 1);
        GO_AT?.SetActive(true);
    }

    public void PushedButton(string str)
    {
        GO_AT?.SetActive(false);
        if (str != RateIt) return;
        // No store on the desktop: the request is thanked for in the log and goes no further.
        RateRequests++;
        World.Log.Write("rating asked for; this build has no store page to open");
    }
}
