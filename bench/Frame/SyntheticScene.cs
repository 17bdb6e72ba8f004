using System.Numerics;
using DinoPlay.Platform;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Scheduling;
using DinoPlay.Platform.UI;

namespace DinoPlay.Bench.Frame;

/// <summary>A scene of N picture nodes, a tenth of them moving trigger boxes, with a few scripts running routines and tweens.</summary>
public static class SyntheticScene
{
    public static SceneDefinition Create(int nodes) => new($"Synthetic{nodes}", w => Build(w, nodes));

    private static void Build(World w, int nodes)
    {
        var canvasNode = w.CreateNode("Canvas");
        canvasNode.AddComponent<Canvas>();
        canvasNode.AddComponent(new LayoutRect { Size = new Vector2(1920, 1080), Pivot = Vector2.Zero });
        var sprite = new SpriteRef("bench/box.svg", new Vector2(40, 40));
        Node? panel = null;
        for (var i = 0; i < nodes; i++)
        {
            if (i % 20 == 0)
            {
                panel = w.CreateNode($"Panel{i / 20}", canvasNode);
                panel.LocalPosition = new Vector3(i * 7 % 1900, i * 13 % 1060, 0);
                panel.AddComponent<CanvasGroup>().Alpha = 0.9f;
            }
            var n = w.CreateNode($"N{i}", panel);
            n.LocalPosition = new Vector3(i % 10 * 4, i % 7 * 4, 0);
            n.AddComponent(new LayoutRect { Size = new Vector2(40, 40) });
            n.AddComponent(new Image { Sprite = sprite });
            if (i % 10 == 0)
            {
                n.AddComponent<Body2D>();
                n.AddComponent(new BoxCollider2D { Size = new Vector2(40, 40), IsTrigger = true });
            }
            if (i % 100 == 0) n.AddComponent<Wanderer>();
        }
    }

    /// <summary>Moves its node back and forth with a repeating tween and runs a routine that waits a frame at a time.</summary>
    private sealed class Wanderer : Behaviour
    {
        protected override void OnFirstFrame()
        {
            World.Tweens.MoveTo(Node, Node.Position + new Vector3(200, 100, 0), 2f, repeatForever: true);
            StartRoutine(Tick());
        }

        private IEnumerator<RoutineWait> Tick()
        {
            while (true)
            {
                Node.LocalAngle += 1f;
                yield return RoutineWait.NextFrame;
            }
        }
    }
}
