/*
 * Measures the cost of one `Runtime.Step` on a synthetic scene that needs no game assets or level
 * files. Setup starts a headless host, registers `Build` under a scene name, loads that scene and
 * steps it before timing begins. The benchmark then steps the same live scene repeatedly, so its
 * state carries over from one operation to the next until cleanup disposes the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Dashgrid.Engine.Tweening;

namespace Dashgrid.Bench;

/// <summary>One engine step of a busy scene: about 300 objects, 100 running tweens and 40 colliders.</summary>
[MemoryDiagnoser]
public class EngineStepBench
{
    private HeadlessHost? host;

    private sealed class Spinner : Component
    {
        public float Speed = 30f;
        protected override void Update()
        {
            // The angles are a struct, so the changed copy must be assigned back to turn the
            // object; at 1/60 s a step, 30 adds 0.5 to Z.
            var e = Transform.LocalEulerAngles;
            e.Z += Speed * Time.DeltaTime;
            Transform.LocalEulerAngles = e;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 7);
        Scenes.Register("Bench", Build);
        Scenes.Load("Bench");
        // 120 steps are 2 s of game time, longer than the longest tween cycle (1 s), so timing
        // starts after every tween has looped.
        host.Step(120);
    }

    private static void Build()
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var board = new SceneObject("Board");
        int made = 0;
        for (int x = 0; x < 12; x++)
        {
            var row = new SceneObject(x.ToString(), board.Transform);
            for (int z = 0; z < 12; z++)
            {
                var cell = new SceneObject($"{x} {z}", row.Transform);
                cell.Transform.LocalPosition = new Vector3(x, z, 0);
                cell.AddComponent<MeshRenderer>();
                // Three cells in each row of twelve match, which gives 36 colliders.
                if ((x + z) % 4 == 0) cell.AddComponent<BoxCollider>();
                made++;
            }
        }
        var canvasObj = new SceneObject("Canvas", null, ui: true);
        canvasObj.AddComponent<Canvas>();
        // `made` enters at 144, so this adds 156 pieces, `i` running from 0 to 155.
        for (int i = 0; made < 300; i++, made++)
        {
            var o = new SceneObject("piece" + i, i % 2 == 0 ? board.Transform : null);
            o.Transform.LocalPosition = new Vector3(i % 12, i / 12 % 12, -1);
            o.AddComponent<SpriteRenderer>();
            if (i % 10 == 0) o.AddComponent<Spinner>();
            // The first 100 pieces get one endless tween each, 20 of each kind.
            if (i < 100)
            {
                switch (i % 5)
                {
                    case 0: o.Transform.TweenScale(1.05f, 0.25f).SetLoops(-1, LoopType.Yoyo); break;
                    case 1: o.Transform.TweenLocalRotate(new Vector3(0, 0, -720), 0.35f, RotateMode.FastBeyond360).SetLoops(-1).SetEase(Ease.Linear); break;
                    case 2: o.Transform.TweenPunchScale(new Vector3(0.035f), 1f, 5, 1f).SetLoops(-1); break;
                    case 3: o.GetComponent<SpriteRenderer>()!.TweenFade(0.2f, 0.5f).SetLoops(-1, LoopType.Yoyo); break;
                    default: o.Transform.TweenLocalMoveY(o.Transform.LocalPosition.Y + 0.75f, 0.2f).SetLoops(-1, LoopType.Yoyo); break;
                }
            }
            if (i < 8)
            {
                var c = o.AddComponent<BoxCollider2D>();
                c.IsTrigger = i == 0;
            }
        }
    }

    [Benchmark]
    public void Step() => Runtime.Step();

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();
}
