/*
 * Builds every drawing shape as a function from a point to a signed distance, paired with a box
 * that bounds it. The static factories make the basic forms and the endless patterns; the instance
 * methods combine or transform them. None changes an existing shape: each returns a new one whose
 * function calls the captured older ones, so a shape can be reused freely, and a query runs down
 * the whole chain. Every operation has to update function and box together, because nothing checks
 * one against the other.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

/// <summary>
/// A 2D shape as a signed distance in pixels (negative inside) plus a bounding box, so shapes combine,
/// grow into outlines and soften into shadows with the same code. Coordinates: x right, y down.
/// </summary>
internal sealed class Shape
{
    /// <summary>
    /// Takes x, then y. Zero is the edge, so a shape can be grown or blended just by arithmetic on
    /// the result.
    /// </summary>
    public readonly Func<float, float, float> Distance;
    /// <summary>
    /// Left, top, right and bottom of the box. Distance does not consult it and still answers for
    /// points outside.
    /// </summary>
    public readonly float X0, Y0, X1, Y1;

    public Shape(Func<float, float, float> distance, float x0, float y0, float x1, float y1)
    {
        Distance = distance;
        X0 = x0;
        Y0 = y0;
        X1 = x1;
        Y1 = y1;
    }

    /// <summary>
    /// AggressiveOptimization, here and on the other distance functions, has the JIT compile the
    /// lambda fully optimised at once instead of starting in a quick, slower tier.
    /// </summary>
    public static Shape Circle(float cx, float cy, float r) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r, cx - r, cy - r, cx + r, cy + r);

    /// <summary>
    /// An approximate distance: zero exactly on the edge and right along both axes, slightly off
    /// elsewhere. With rx 20 and ry 10, a point 30 right of the centre has k0 = 1.5 and k1 = 0.075,
    /// giving 1.5 * 0.5 / 0.075 = 10.
    /// </summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry)
    {
        if (MathF.Abs(rx - ry) < 0.01f) return Circle(cx, cy, rx);
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float px = (x - cx) / rx, py = (y - cy) / ry;
            var k0 = MathF.Sqrt(px * px + py * py);
            // At the centre k0 and k1 both reach zero and the division below would give NaN, so
            // the depth to the nearest edge is returned directly.
            if (k0 < 1e-4f) return -MathF.Min(rx, ry);
            float qx = px / rx, qy = py / ry;
            var k1 = MathF.Sqrt(qx * qx + qy * qy);
            return k0 * (k0 - 1f) / k1;
        }, cx - rx, cy - ry, cx + rx, cy + ry);
    }

    /// <summary>Axis-aligned box with corner radius r, from its top-left corner and size.</summary>
    public static Shape RoundRect(float x, float y, float w, float h, float r)
    {
        // Capping r at half the shorter side keeps hx and hy from going negative: a 40 by 20 box
        // asked for r 30 gets r 10, hx 10 and hy 0, a pill.
        r = MathF.Min(r, MathF.Min(w, h) / 2f);
        float cx = x + w / 2f, cy = y + h / 2f, hx = w / 2f - r, hy = h / 2f - r;
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (px, py) =>
        {
            float qx = MathF.Abs(px - cx) - hx, qy = MathF.Abs(py - cy) - hy;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            // The root measures points outside the inner box, the Min term those inside it; one of
            // the two is always zero. Taking off r then pushes the edge out and rounds the
            // corners.
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        }, x, y, x + w, y + h);
    }

    /// <summary>A thick line with round ends.</summary>
    public static Shape Capsule(float ax, float ay, float bx, float by, float thickness)
    {
        float r = thickness / 2f, ex = bx - ax, ey = by - ay;
        // The floor keeps the division below finite when both ends coincide; t is then 0 and the
        // capsule becomes a circle.
        var len2 = MathF.Max(ex * ex + ey * ey, 1e-6f);
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float wx = x - ax, wy = y - ay;
            // Position of the nearest point along the segment, 0 at a and 1 at b; the clamp is
            // what makes the ends round.
            var t = Math.Clamp((wx * ex + wy * ey) / len2, 0f, 1f);
            float dx = wx - ex * t, dy = wy - ey * t;
            return MathF.Sqrt(dx * dx + dy * dy) - r;
        }, MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r);
    }

    /// <summary>A ring piece with round ends; angles in degrees, 0 = right, growing clockwise (y down).</summary>
    public static Shape Arc(float cx, float cy, float radius, float thickness, float fromDeg, float toDeg)
    {
        var half = thickness / 2f;
        var a0 = fromDeg * MathF.PI / 180f;
        // toDeg should not be below fromDeg: with a negative span no angle passes the test below
        // and only the two end caps remain.
        var span = (toDeg - fromDeg) * MathF.PI / 180f;
        float e0x = cx + MathF.Cos(a0) * radius, e0y = cy + MathF.Sin(a0) * radius;
        float e1x = cx + MathF.Cos(a0 + span) * radius, e1y = cy + MathF.Sin(a0 + span) * radius;
        var o = radius + half;
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float px = x - cx, py = y - cy;
            var a = MathF.Atan2(py, px) - a0;
            a %= MathF.Tau;
            // The remainder keeps the sign of its left side, so negative angles are lifted into
            // 0..Tau. For an arc from 300 to 420 degrees, a point at 30 gives -270, then 90, which
            // lies within the span of 120.
            if (a < 0) a += MathF.Tau;
            if (a <= span) return MathF.Abs(MathF.Sqrt(px * px + py * py) - radius) - half;
            float d0 = MathF.Sqrt((x - e0x) * (x - e0x) + (y - e0y) * (y - e0y));
            float d1 = MathF.Sqrt((x - e1x) * (x - e1x) + (y - e1y) * (y - e1y));
            return MathF.Min(d0, d1) - half;
        }, cx - o, cy - o, cx + o, cy + o);
    }

    /// <summary>
    /// Points may run in either direction, and the last joins the first. Neighbouring points must
    /// differ, because each edge's squared length is a divisor.
    /// </summary>
    public static Shape Polygon(params Vector2[] pts)
    {
        // The distance function reads the points on every call, so a private copy keeps later
        // changes to the caller's array out of the shape.
        var p = (Vector2[])pts.Clone();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var v in p)
        {
            x0 = MathF.Min(x0, v.X);
            y0 = MathF.Min(y0, v.Y);
            x1 = MathF.Max(x1, v.X);
            y1 = MathF.Max(y1, v.Y);
        }
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            var d = float.MaxValue;
            var s = 1f;
            for (int i = 0, j = p.Length - 1; i < p.Length; j = i, i++)
            {
                float ex = p[j].X - p[i].X, ey = p[j].Y - p[i].Y;
                float wx = x - p[i].X, wy = y - p[i].Y;
                var t = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0f, 1f);
                float bx = wx - ex * t, by = wy - ey * t;
                // Squared distances are enough to find the nearest edge, which leaves a single
                // root for the end.
                d = MathF.Min(d, bx * bx + by * by);
                // Each edge that a horizontal ray from the point crosses flips the sign, so an odd
                // count means inside. Using >= at one end and < at the other counts a corner
                // shared by two edges once.
                bool c1 = y >= p[i].Y, c2 = y < p[j].Y, c3 = ex * wy > ey * wx;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            return s * MathF.Sqrt(d);
        }, x0, y0, x1, y1);
    }

    /// <summary>Points around a centre: radius per point alternating outer/inner, first point at angle (degrees, 0 = up).</summary>
    public static Vector2[] StarPoints(float cx, float cy, float outer, float inner, int points, float angleDeg = 0)
    {
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            // Tips and dents alternate every 180 / points degrees, so 5 points step by 36. Sine
            // for x and minus cosine for y put angle 0 at the top and turn clockwise.
            var a = (angleDeg + i * 180f / points) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            v[i] = new Vector2(cx + MathF.Sin(a) * r, cy - MathF.Cos(a) * r);
        }
        return v;
    }

    /// <summary>A star whose tips and dents are rounded by <paramref name="round"/> pixels.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points = 5, float round = 0, float angleDeg = 0) =>
        Polygon(StarPoints(cx, cy, outer - round, inner - round, points, angleDeg)).Grow(round);

    /// <summary>
    /// r reaches to the corners, not the sides, and the first corner points up: 4 sides at angle 0
    /// make a diamond, at 45 an upright square.
    /// </summary>
    public static Shape RegularPolygon(float cx, float cy, float r, int sides, float angleDeg = 0)
    {
        var v = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = (angleDeg + i * 360f / sides) * MathF.PI / 180f;
            v[i] = new Vector2(cx + MathF.Sin(a) * r, cy - MathF.Cos(a) * r);
        }
        return Polygon(v);
    }

    /// <summary>Endless parallel bands (period apart, width thick) turned by angle degrees; intersect with a body.</summary>
    public static Shape Stripes(float period, float width, float angleDeg, float offset = 0)
    {
        var a = angleDeg * MathF.PI / 180f;
        float nx = -MathF.Sin(a), ny = MathF.Cos(a);
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            var t = x * nx + y * ny + offset;
            // Floor, unlike a remainder, also repeats correctly for negative t. Bands are centred
            // half a period in: with period 10 and width 4, t = 5 and t = -5 both give m = 0 and
            // distance -2, while t = 0 gives 3.
            var m = t - period * MathF.Floor(t / period) - period / 2f;
            return MathF.Abs(m) - width / 2f;
        }, -1e5f, -1e5f, 1e5f, 1e5f);
    }

    /// <summary>An endless grid of dots (every other row shifted half a step); intersect with a body.</summary>
    public static Shape Dots(float step, float r, float ox = 0, float oy = 0)
    {
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            var row = MathF.Floor((y - oy) / step);
            // The lowest bit tells odd rows from even ones, for negative rows too.
            var sx = x - ox - (((int)row & 1) == 0 ? 0 : step / 2f);
            var mx = sx - step * MathF.Floor(sx / step) - step / 2f;
            var my = y - oy - step * row - step / 2f;
            // Only the dot of the point's own cell is measured, so r should stay within step / 2;
            // a larger dot would be cut at the cell border.
            return MathF.Sqrt(mx * mx + my * my) - r;
        }, -1e5f, -1e5f, 1e5f, 1e5f);
    }

    /// <summary>Everything in the box (for clipping masks and full fills).</summary>
    public static Shape Rect(float x, float y, float w, float h) => RoundRect(x, y, w, h, 0);

    /// <summary>The shape made bigger by d pixels all round (rounding its corners), the outline trick.</summary>
    public Shape Grow(float d)
    {
        // Lowering every distance by d moves the zero line outwards by d; a negative d shrinks the
        // shape and its box.
        var f = Distance;
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => f(x, y) - d, X0 - d, Y0 - d, X1 + d, Y1 + d);
    }

    /// <summary>
    /// The nearer of the two shapes decides, and the box covers both.
    /// </summary>
    public Shape Union(Shape o)
    {
        Func<float, float, float> a = Distance, b = o.Distance;
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => MathF.Min(a(x, y), b(x, y)),
            MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));
    }

    /// <summary>Union with a soft blend of k pixels, so joined blobs look moulded, not glued.</summary>
    public Shape SmoothUnion(Shape o, float k)
    {
        Func<float, float, float> a = Distance, b = o.Distance;
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float da = a(x, y), db = b(x, y);
            // h is 1 where this shape is nearer by k or more, 0 where the other is, and in between
            // it mixes them. k must be above zero, as it divides.
            var h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0f, 1f);
            // The last term adds the fillet, at most k / 4: with k = 8 and both distances 2, h is
            // 0.5 and the result 2 - 2 = 0, a new edge. Widening the box by k covers it.
            return db + (da - db) * h - k * h * (1 - h);
        }, MathF.Min(X0, o.X0) - k, MathF.Min(Y0, o.Y0) - k, MathF.Max(X1, o.X1) + k, MathF.Max(Y1, o.Y1) + k);
    }

    /// <summary>
    /// A point is inside only if both distances are negative, hence the larger one. The box is the
    /// overlap, which trims an endless pattern to its body; boxes that do not meet leave X0 above
    /// X1 or Y0 above Y1.
    /// </summary>
    public Shape Intersect(Shape o)
    {
        Func<float, float, float> a = Distance, b = o.Distance;
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => MathF.Max(a(x, y), b(x, y)),
            MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));
    }

    /// <summary>
    /// Negating the other distance turns it inside out, so this keeps what lies outside it. Order
    /// matters, and the box stays this shape's own since cutting cannot enlarge it.
    /// </summary>
    public Shape Subtract(Shape o)
    {
        Func<float, float, float> a = Distance, b = o.Distance;
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => MathF.Max(a(x, y), -b(x, y)), X0, Y0, X1, Y1);
    }

    /// <summary>Turned by angle degrees (clockwise on screen) about (cx, cy).</summary>
    public Shape Rotate(float angleDeg, float cx, float cy)
    {
        var f = Distance;
        var a = angleDeg * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        // Bounds: rotate the four corners.
        float bx0 = float.MaxValue, by0 = float.MaxValue, bx1 = float.MinValue, by1 = float.MinValue;
        foreach (var (px, py) in new[] { (X0, Y0), (X1, Y0), (X0, Y1), (X1, Y1) })
        {
            // Corners turn forwards, while the distance function below turns the queried point
            // backwards into the unrotated shape; the signs of s must stay opposite.
            float rx = cx + (px - cx) * c - (py - cy) * s, ry = cy + (px - cx) * s + (py - cy) * c;
            bx0 = MathF.Min(bx0, rx);
            by0 = MathF.Min(by0, ry);
            bx1 = MathF.Max(bx1, rx);
            by1 = MathF.Max(by1, ry);
        }
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            return f(cx + dx * c + dy * s, cy - dx * s + dy * c);
        }, bx0, by0, bx1, by1);
    }

    /// <summary>
    /// The query moves by the opposite offset, the box by the offset itself.
    /// </summary>
    public Shape Move(float dx, float dy)
    {
        var f = Distance;
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => f(x - dx, y - dy), X0 + dx, Y0 + dy, X1 + dx, Y1 + dy);
    }

    /// <summary>Mirrored left-right about the vertical line x = cx.</summary>
    public Shape MirrorX(float cx)
    {
        var f = Distance;
        // Mirroring swaps the sides, so the new left comes from X1: a box from 10 to 30 about cx
        // 40 becomes 50 to 70.
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => f(2 * cx - x, y), 2 * cx - X1, Y0, 2 * cx - X0, Y1);
    }

    /// <summary>Scaled about (cx, cy); distances scale with the shape so edges stay crisp.</summary>
    public Shape Scale(float k, float cx, float cy)
    {
        var f = Distance;
        // The query shrinks by k and the answer grows by it: a circle of radius 10 doubled, asked
        // 25 from its centre, gives (12.5 - 10) * 2 = 5. k must be above zero.
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => f(cx + (x - cx) / k, cy + (y - cy) / k) * k,
            cx + (X0 - cx) * k, cy + (Y0 - cy) * k, cx + (X1 - cx) * k, cy + (Y1 - cy) * k);
    }
}
