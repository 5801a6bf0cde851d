using Tessaloom.Game.Kit.Pages;

namespace Tessaloom.Game.Tests;

/// <summary>A page with nothing of its own: it preloads, plays its music and has the transition screen removed.</summary>
public sealed class IdlePage : GamePageManager
{
    public override void Init()
    {
    }

    public override void OnLoadingRemoved()
    {
    }
}
