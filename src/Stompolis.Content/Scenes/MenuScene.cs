using Stompolis.Engine;

namespace Stompolis.Content;

public static class MenuScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        yield return 1f;
    }
}
