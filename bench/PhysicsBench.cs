/*
 * Times one physics scene built twice, once from the engine's components and once straight on an
 * Aether world, to show what the engine layer costs. Run alternates RunEngine and RunRaw, collects
 * one µs/step figure from each per round, and prints medians, bests and their ratio. Each runner
 * builds its scene afresh, steps it under a stopwatch and hands back a short state text describing
 * where the carts ended. The ratio means something only while both builders make the same load, so
 * a change to one cart, force or step length belongs in the other too.
 */
using System.Diagnostics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Inkcart.Bench;

/// <summary>
/// The same two carts simulated through the engine's components (frame loop, FixedUpdate driving,
/// transform sync, contact events) and directly in Aether; prints µs per physics step for each.
/// Arguments: [steps per round, default 3000 = 60 s] [rounds, default 9].
/// </summary>
internal static class PhysicsBench
{
    private const int DefaultSteps = 3000;
    private const int DefaultRounds = 9;
    /// <summary>The engine's ratio goal, engine / raw.</summary>
    private const double Goal = 1.3;

    public static int Run(string[] args)
    {
        // A missing, unparsable, zero or negative argument falls back to the default, so steps is
        // at least 1 and the division per step holds.
        int steps = args.Length > 0 && int.TryParse(args[0], out var s) && s > 0 ? s : DefaultSteps;
        int rounds = args.Length > 1 && int.TryParse(args[1], out var r) && r > 0 ? r : DefaultRounds;
        Inkcart.Engine.Debug.ToConsole = false;

        // Warm-up: both paths once, so the timings below do not include compilation.
        RunEngine(200, out _);
        RunRaw(200, out _);

        var engine = new List<double>();
        var raw = new List<double>();
        string engineState = "", rawState = "";
        // The two paths take turns, so a slow spell of the machine tends to touch both lists. The
        // state texts are overwritten each round; the last round's are printed.
        for (int i = 0; i < rounds; i++)
        {
            engine.Add(RunEngine(steps, out engineState));
            raw.Add(RunRaw(steps, out rawState));
        }
        // The printed ratio divides one median by the other, and the best ratio divides two minima
        // that may come from different rounds. The goal is only printed: the exit code is 0 either
        // way.
        double e = Figures.Median(engine), w = Figures.Median(raw);
        Console.WriteLine($"physics: 2 carts x ({CartLayout.Blocks} blocks + 2 wheels) welded, {steps} steps x {rounds} rounds (median, best)");
        Console.WriteLine($"  engine : {e,8:F1} µs/step  best {engine.Min(),8:F1}   ({engineState})");
        Console.WriteLine($"  raw    : {w,8:F1} µs/step  best {raw.Min(),8:F1}   ({rawState})");
        Console.WriteLine($"  ratio engine/raw = {e / w:F2} median, {engine.Min() / raw.Min():F2} best (goal <= {Goal:F1})");
        return 0;
    }

    // ------------------------------------------------------------------ through the engine

    /// <summary>Pushes every body of its cart towards the other cart, every physics step.</summary>
    private sealed class Driver : Behaviour
    {
        /// <summary>
        /// Empty until BuildEngineCart assigns the finished cart, and with direction still 0 no
        /// push would result either.
        /// </summary>
        public List<Rigidbody2D> parts = new();
        public float direction;

        protected override void FixedUpdate()
        {
            // The force is per body, so a whole cart is pushed with DriveForce times (Blocks + 2).
            var f = new Vector2(direction * CartLayout.DriveForce, 0f);
            foreach (var p in parts) p.AddForce(f);
        }
    }

    /// <summary>
    /// The engine is reached through static calls with no world passed along, so the reset comes
    /// before any object of the round is created.
    /// </summary>
    private static double RunEngine(int steps, out string state)
    {
        Runtime.Reset();
        Physics2D.EnsureRegistered();
        var ground = new GameObject("Ground");
        // A ground 1 high centred at -0.5 has its top at y = 0, as in RunRaw.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider2D>().size = new Vector2(CartLayout.GroundWidth, 1f);
        var left = BuildEngineCart("Left", -CartLayout.StartGap * 0.5f, +1f);
        var right = BuildEngineCart("Right", CartLayout.StartGap * 0.5f, -1f);
        // Sits on the right cart's first block alone, so the printed hits are that body's
        // collision enters, not the whole cart's.
        var hits = right[0].gameObject.AddComponent<HitCounter>();

        float dt = Time.fixedDeltaTime;
        Runtime.Step(dt); // starts the drivers
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) Runtime.Step(dt);
        sw.Stop();
        // The gap runs between the foremost body centres, not edges: centres at 1.5 and -0.5 print
        // 2.00, and carts that touch still show a gap.
        state = $"gap {Front(right, -1) - Front(left, +1):F2} m, {hits.count} hits";
        return sw.Elapsed.TotalMicroseconds / steps;
    }

    private sealed class HitCounter : Behaviour
    {
        public int count;

        protected override void OnCollisionEnter2D(Collision2D collision) => count++;
    }

    /// <summary>
    /// Takes the largest X for a cart facing right and the smallest for one facing left.
    /// </summary>
    private static float Front(List<Rigidbody2D> cart, float dir) =>
        dir > 0 ? cart.Max(p => p.position.X) : cart.Min(p => p.position.X);

    /// <summary>
    /// Blocks go into the list before wheels, so a block's index in the list is its layout index,
    /// which WheelBlock relies on.
    /// </summary>
    private static List<Rigidbody2D> BuildEngineCart(string name, float x, float direction)
    {
        var root = new GameObject(name);
        var parts = new List<Rigidbody2D>();
        for (int i = 0; i < CartLayout.Blocks; i++)
        {
            var go = new GameObject($"Block{i}");
            go.transform.SetParent(root.transform, false);
            go.transform.position = CartLayout.Block(x, i).ToVector3();
            var rb = go.AddComponent<Rigidbody2D>();
            rb.mass = CartLayout.Mass;
            var box = go.AddComponent<BoxCollider2D>();
            box.size = new Vector2(CartLayout.BlockSize, CartLayout.BlockSize);
            box.friction = CartLayout.Friction;
            // Welds each block to the one before it, forming a chain; block 0 has no predecessor
            // to index.
            if (i > 0) go.AddComponent<FixedJoint2D>().connectedBody = parts[i - 1];
            parts.Add(rb);
        }
        for (int w = 0; w < 2; w++)
        {
            var go = new GameObject($"Wheel{w}");
            go.transform.SetParent(root.transform, false);
            go.transform.position = CartLayout.Wheel(x, w).ToVector3();
            var rb = go.AddComponent<Rigidbody2D>();
            rb.mass = CartLayout.Mass;
            var c = go.AddComponent<CircleCollider2D>();
            c.radius = CartLayout.WheelRadius;
            c.friction = CartLayout.Friction;
            go.AddComponent<FixedJoint2D>().connectedBody = parts[CartLayout.WheelBlock(w)];
            parts.Add(rb);
        }
        // Added once the list is complete. The driver and the caller hold the same list instance.
        var driver = root.AddComponent<Driver>();
        driver.parts = parts;
        driver.direction = direction;
        return parts;
    }

    // ------------------------------------------------------------------ directly in Aether

    private static double RunRaw(int steps, out string state)
    {
        var world = new World(new AVector2(0f, -9.81f));
        var ground = world.CreateBody(new AVector2(0f, -0.5f), 0f, BodyType.Static);
        ground.CreateRectangle(CartLayout.GroundWidth, 1f, 1f, AVector2.Zero).Friction = CartLayout.Friction;
        var left = BuildRawCart(world, -CartLayout.StartGap * 0.5f);
        var right = BuildRawCart(world, CartLayout.StartGap * 0.5f);
        // Velocity and position iterations come from the engine's constants, so both solvers are
        // asked for equal effort. AutoClearForces drops the forces after each step, which is why
        // the loop below applies them again every time; without it they would pile up.
        var it = new SolverIterations
        {
            VelocityIterations = Physics2D.DefaultVelocityIterations,
            PositionIterations = Physics2D.DefaultPositionIterations,
            TOIVelocityIterations = nkast.Aether.Physics2D.Settings.TOIVelocityIterations,
            TOIPositionIterations = nkast.Aether.Physics2D.Settings.TOIPositionIterations,
            AutoClearForces = true,
        };
        // Written out here, like the gravity above, rather than read from the engine: if the
        // engine's step changes, this must follow. 3000 steps of 0.02 s make 60 s.
        float dt = 0.02f;
        var fl = new AVector2(CartLayout.DriveForce, 0f);
        var fr = new AVector2(-CartLayout.DriveForce, 0f);
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++)
        {
            foreach (var b in left) b.ApplyForce(fl);
            foreach (var b in right) b.ApplyForce(fr);
            world.Step(dt, ref it);
        }
        sw.Stop();
        state = $"gap {right.Min(b => b.Position.X) - left.Max(b => b.Position.X):F2} m";
        return sw.Elapsed.TotalMicroseconds / steps;
    }

    private static List<Body> BuildRawCart(World world, float x)
    {
        var parts = new List<Body>();
        // Aether derives mass from density times area, while the engine cart sets mass directly,
        // so mass is divided by area here: a mass of 2 on a side of 0.5 would need 2 / 0.25 = 8.
        float boxDensity = CartLayout.Mass / (CartLayout.BlockSize * CartLayout.BlockSize);
        float wheelDensity = CartLayout.Mass / (MathF.PI * CartLayout.WheelRadius * CartLayout.WheelRadius);
        for (int i = 0; i < CartLayout.Blocks; i++)
        {
            var p = CartLayout.Block(x, i);
            var b = world.CreateBody(new AVector2(p.X, p.Y), 0f, BodyType.Dynamic);
            b.AngularDamping = CartLayout.AngularDamping;
            b.CreateRectangle(CartLayout.BlockSize, CartLayout.BlockSize, boxDensity, AVector2.Zero).Friction = CartLayout.Friction;
            // The final true marks both anchors as world points, so the weld sits at the new
            // block's centre; otherwise they would be read as offsets local to each body.
            if (i > 0) world.Add(new WeldJoint(b, parts[i - 1], b.Position, b.Position, true));
            parts.Add(b);
        }
        for (int w = 0; w < 2; w++)
        {
            var p = CartLayout.Wheel(x, w);
            var b = world.CreateBody(new AVector2(p.X, p.Y), 0f, BodyType.Dynamic);
            b.AngularDamping = CartLayout.AngularDamping;
            b.CreateCircle(CartLayout.WheelRadius, wheelDensity).Friction = CartLayout.Friction;
            // Looks the block up by list index, so the wheels must come after all blocks.
            world.Add(new WeldJoint(b, parts[CartLayout.WheelBlock(w)], b.Position, b.Position, true));
            parts.Add(b);
        }
        return parts;
    }
}
