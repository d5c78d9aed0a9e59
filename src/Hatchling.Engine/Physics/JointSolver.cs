using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hatchling.Engine.Physics;

/// <summary>
/// Solves joints exactly, group by group: joints linked through dynamic bodies share one system
/// (J·M⁻¹·Jᵀ + softness)·λ = −(J·v + bias), factored once per substep. Iterating joint by joint cannot hold a
/// long chain carrying a sideways load (a stack on a turning carrier); the direct solve holds it at any
/// length. Joints are ordered breadth-first from a grounded one, so a chain gives a banded matrix and the
/// envelope factorisation costs little. Limits are one-sided rows: a row that would pull is dropped and the
/// group solved again. A group too large for a dense matrix is solved joint by joint instead.
/// </summary>
internal sealed class JointSolver
{
    private const int MaxGroupRows = 240;
    private const int MaxActiveSetRounds = 4;

    private readonly List<Joint> ordered = new(32);
    private readonly List<(int FirstJoint, int JointCount)> groups = new(8);
    private readonly Queue<int> frontier = new(32);
    private (int FirstRow, int RowCount, int MatrixOffset)[] groupRows = new (int, int, int)[8];
    private bool[] touched = new bool[8];
    private JointRow[] rows = new JointRow[128];
    private int[] rowStart = new int[128];
    private int[] jointFirstRow = new int[32];
    private double[] matrix = new double[1024];
    private double[] work = new double[128];
    private int[] parent = new int[32];
    private bool[] placed = new bool[32];
    private int rowCount;

    /// <summary>
    /// Sizes every buffer for the worst step the world's joints and bodies can make: all joints active, in
    /// groups as large as allowed. A world whose joints are made at loading then steps without allocating.
    /// </summary>
    public void Reserve(List<Joint> joints, int bodyCount)
    {
        var count = joints.Count;
        var rowTotal = 0;
        for (var i = 0; i < count; i++) rowTotal += joints[i].MaxRows;
        EnsureCapacity(ref parent, Math.Max(bodyCount, 1));
        EnsureCapacity(ref placed, count);
        EnsureCapacity(ref groupRows, count);
        EnsureCapacity(ref touched, count);
        EnsureCapacity(ref jointFirstRow, count + 1);
        EnsureCapacity(ref rows, rowTotal);
        EnsureCapacity(ref rowStart, rowTotal);
        EnsureCapacity(ref work, rowTotal);
        // The groups' square matrices together hold at most the largest group's rows times all the rows.
        EnsureCapacity(ref matrix, Math.Min(rowTotal, MaxGroupRows) * rowTotal);
        ordered.EnsureCapacity(count);
        groups.EnsureCapacity(count);
        frontier.EnsureCapacity(count);
    }

    /// <summary>Groups the step's joints (each with a dynamic body) and orders each group; bodies carry their solver indices.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Build(List<Joint> joints, int bodyCount)
    {
        ordered.Clear();
        groups.Clear();
        var count = joints.Count;
        if (count == 0) return;
        EnsureCapacity(ref parent, Math.Max(bodyCount, 1));
        EnsureCapacity(ref placed, count);
        for (var i = 0; i < bodyCount; i++) parent[i] = i;
        for (var i = 0; i < joints.Count; i++) if (joints[i].BodyA.IsDynamic && joints[i].BodyB.IsDynamic) Union(joints[i].BodyA.SolverIndex, joints[i].BodyB.SolverIndex);
        Array.Clear(placed, 0, count);

        for (var seed = 0; seed < count; seed++)
        {
            if (placed[seed]) continue;
            var root = Find(MovingBody(joints[seed]).SolverIndex);
            var first = ordered.Count;
            // Start from a grounded joint of the group when there is one, so a chain is walked end to end.
            var start = seed;
            for (var i = seed; i < count; i++)
            {
                var candidate = joints[i];
                if (!placed[i] && Find(MovingBody(candidate).SolverIndex) == root && !(candidate.BodyA.IsDynamic && candidate.BodyB.IsDynamic))
                {
                    start = i;
                    break;
                }
            }
            placed[start] = true;
            frontier.Enqueue(start);
            var most = 0;
            while (frontier.Count > 0)
            {
                var current = joints[frontier.Dequeue()];
                ordered.Add(current);
                most += current.MaxRows;
                for (var i = 0; i < count; i++)
                {
                    if (placed[i] || !SharesDynamicBody(current, joints[i])) continue;
                    placed[i] = true;
                    frontier.Enqueue(i);
                }
            }
            if (most <= MaxGroupRows)
            {
                groups.Add((first, ordered.Count - first));
            }
            else
            {
                for (var j = first; j < ordered.Count; j++) groups.Add((j, 1));
            }
        }
        EnsureCapacity(ref groupRows, groups.Count);
        EnsureCapacity(ref touched, groups.Count);
        EnsureCapacity(ref jointFirstRow, ordered.Count + 1);
    }

    /// <summary>Takes a row from the joint being prepared.</summary>
    public void Add(in JointRow row)
    {
        EnsureCapacity(ref rows, rowCount + 1);
        rows[rowCount++] = row;
    }

    /// <summary>Collects every joint's rows for the substep and factors each group's matrix.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Prepare(float h)
    {
        rowCount = 0;
        var offset = 0;
        for (var g = 0; g < groups.Count; g++)
        {
            var (firstJoint, jointCount) = groups[g];
            var firstRow = rowCount;
            for (var j = firstJoint; j < firstJoint + jointCount; j++)
            {
                jointFirstRow[j] = rowCount;
                ordered[j].Prepare(h, this);
            }
            jointFirstRow[firstJoint + jointCount] = rowCount;
            var n = rowCount - firstRow;
            groupRows[g] = (firstRow, n, offset);
            touched[g] = false;
            for (var j = firstJoint; j < firstJoint + jointCount; j++) touched[g] |= ordered[j].BodyA.InContact || ordered[j].BodyB.InContact;
            offset += n * n;
        }
        EnsureCapacity(ref rowStart, rowCount);
        EnsureCapacity(ref work, rowCount);
        EnsureCapacity(ref matrix, offset);
        for (var g = 0; g < groups.Count; g++)
        {
            Assemble(g);
            Factor(g);
        }
    }

    /// <summary>
    /// Makes every group's rows hold for the bodies' current velocities. A group none of whose bodies touches
    /// anything is exact after its first pass and is left alone after that.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Solve(bool firstPass)
    {
        for (var g = 0; g < groups.Count; g++)
        {
            if (!firstPass && !touched[g]) continue;
            for (var round = 0; ; round++)
            {
                ComputeImpulses(g);
                if (round == MaxActiveSetRounds || !DropPullingLimits(g)) break;
                Assemble(g);
                Factor(g);
            }
            ApplyImpulses(g);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Assemble(int g)
    {
        var (firstJoint, jointCount) = groups[g];
        var (firstRow, n, offset) = groupRows[g];
        Array.Clear(matrix, offset, n * n);
        for (var j = firstJoint; j < firstJoint + jointCount; j++)
        {
            var joint = ordered[j];
            var jFirst = jointFirstRow[j];
            var jCount = jointFirstRow[j + 1] - jFirst;
            for (var r = jFirst; r < jFirst + jCount; r++) rowStart[r] = jFirst - firstRow;
            for (var k = firstJoint; k <= j; k++)
            {
                var other = ordered[k];
                if (k < j && !SharesDynamicBody(joint, other)) continue;
                var kFirst = jointFirstRow[k];
                var kCount = jointFirstRow[k + 1] - kFirst;
                if (k < j)
                {
                    for (var r = jFirst; r < jFirst + jCount; r++) rowStart[r] = Math.Min(rowStart[r], kFirst - firstRow);
                }
                AddCoupling(joint, jFirst, jCount, other, kFirst, kCount, firstRow, n, offset, joint.BodyA);
                if (joint.BodyB != joint.BodyA) AddCoupling(joint, jFirst, jCount, other, kFirst, kCount, firstRow, n, offset, joint.BodyB);
            }
        }
        for (var r = firstRow; r < firstRow + n; r++)
        {
            var diagonal = offset + (r - firstRow) * n + (r - firstRow);
            if (rows[r].Inactive)
            {
                // A dropped row keeps its place but decouples: unit diagonal, nothing to solve.
                var line = offset + (r - firstRow) * n;
                Array.Clear(matrix, line, r - firstRow);
                matrix[diagonal] = 1.0;
                for (var below = r + 1; below < firstRow + n; below++) matrix[offset + (below - firstRow) * n + (r - firstRow)] = 0.0;
                continue;
            }
            matrix[diagonal] += rows[r].Softness;
        }
    }

    /// <summary>Adds the coupling of two joints' rows through one body (nothing when the body does not move).</summary>
    private void AddCoupling(Joint joint, int jFirst, int jCount, Joint other, int kFirst, int kCount, int firstRow, int n, int offset, Rigidbody body)
    {
        if (!body.IsDynamic) return;
        var sideJ = joint.BodyA == body;
        bool sideK;
        if (other.BodyA == body) sideK = true;
        else if (other.BodyB == body) sideK = false;
        else return;
        var inverseMass = body.InverseMassAxes;
        var inverseInertia = body.InverseInertiaWorld;
        var same = joint == other;
        for (var r = 0; r < jCount; r++)
        {
            ref readonly var rowJ = ref rows[jFirst + r];
            var linearJ = inverseMass * (sideJ ? rowJ.LinearA : rowJ.LinearB);
            var angularJ = inverseInertia.Transform(sideJ ? rowJ.AngularA : rowJ.AngularB);
            var line = offset + (jFirst - firstRow + r) * n + (kFirst - firstRow);
            var limit = same ? r + 1 : kCount;
            for (var s = 0; s < limit; s++)
            {
                ref readonly var rowK = ref rows[kFirst + s];
                matrix[line + s] += Vector3.Dot(linearJ, sideK ? rowK.LinearA : rowK.LinearB) +
                                    Vector3.Dot(angularJ, sideK ? rowK.AngularA : rowK.AngularB);
            }
        }
    }

    /// <summary>Envelope Cholesky in place; a row no body can answer (all its motion frozen) is left out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Factor(int g)
    {
        var (firstRow, n, offset) = groupRows[g];
        for (var i = 0; i < n; i++)
        {
            var startI = rowStart[firstRow + i];
            var lineI = offset + i * n;
            for (var j = startI; j <= i; j++)
            {
                var lineJ = offset + j * n;
                var sum = matrix[lineI + j];
                for (var k = Math.Max(startI, rowStart[firstRow + j]); k < j; k++) sum -= matrix[lineI + k] * matrix[lineJ + k];
                if (j < i)
                {
                    matrix[lineI + j] = sum / matrix[lineJ + j];
                    continue;
                }
                var original = matrix[lineI + i];
                matrix[lineI + i] = sum > 1e-9 * Math.Max(original, 1e-12) + 1e-14 ? Math.Sqrt(sum) : double.PositiveInfinity;
            }
        }
    }

    /// <summary>Solves for this pass's impulses into the work vector, without applying them yet.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ComputeImpulses(int g)
    {
        var (firstJoint, jointCount) = groups[g];
        var (firstRow, n, offset) = groupRows[g];
        for (var j = firstJoint; j < firstJoint + jointCount; j++)
        {
            var joint = ordered[j];
            for (var r = jointFirstRow[j]; r < jointFirstRow[j + 1]; r++)
            {
                ref readonly var row = ref rows[r];
                if (row.Inactive)
                {
                    work[r] = 0.0;
                    continue;
                }
                var speed = Vector3.Dot(row.LinearA, joint.BodyA.LinearVelocity) + Vector3.Dot(row.AngularA, joint.BodyA.AngularSpeed) +
                            Vector3.Dot(row.LinearB, joint.BodyB.LinearVelocity) + Vector3.Dot(row.AngularB, joint.BodyB.AngularSpeed);
                work[r] = -(speed + row.Bias + row.Softness * row.Impulse);
            }
        }
        for (var i = 0; i < n; i++)
        {
            var line = offset + i * n;
            var sum = work[firstRow + i];
            for (var k = rowStart[firstRow + i]; k < i; k++) sum -= matrix[line + k] * work[firstRow + k];
            work[firstRow + i] = sum / matrix[line + i];
        }
        for (var k = n - 1; k >= 0; k--)
        {
            var line = offset + k * n;
            var value = work[firstRow + k] / matrix[line + k];
            work[firstRow + k] = value;
            for (var i = rowStart[firstRow + k]; i < k; i++) work[firstRow + i] -= matrix[line + i] * value;
        }
    }

    /// <summary>True when a limit row would end up pulling; such rows are dropped for the rest of the substep.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool DropPullingLimits(int g)
    {
        var (firstRow, n, _) = groupRows[g];
        var dropped = false;
        for (var r = firstRow; r < firstRow + n; r++)
        {
            ref var row = ref rows[r];
            if (!row.OneSided || row.Inactive || row.Impulse + work[r] >= 0.0) continue;
            // Take back what it pushed earlier in the substep before letting it go.
            work[r] = -row.Impulse;
            ApplyRow(r, (float)work[r]);
            row.Impulse = 0f;
            row.Inactive = true;
            dropped = true;
        }
        return dropped;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ApplyImpulses(int g)
    {
        var (firstRow, n, _) = groupRows[g];
        for (var r = firstRow; r < firstRow + n; r++)
        {
            if (rows[r].Inactive) continue;
            var impulse = (float)work[r];
            if (impulse == 0f || !float.IsFinite(impulse)) continue;
            rows[r].Impulse += impulse;
            ApplyRow(r, impulse);
        }
    }

    private void ApplyRow(int r, float impulse)
    {
        var joint = OwnerOf(r);
        ref readonly var row = ref rows[r];
        var a = joint.BodyA;
        var b = joint.BodyB;
        a.LinearVelocity += a.InverseMassAxes * (row.LinearA * impulse);
        a.AngularSpeed += a.InverseInertiaWorld.Transform(row.AngularA * impulse);
        b.LinearVelocity += b.InverseMassAxes * (row.LinearB * impulse);
        b.AngularSpeed += b.InverseInertiaWorld.Transform(row.AngularB * impulse);
    }

    private Joint OwnerOf(int row)
    {
        int low = 0, high = ordered.Count - 1;
        while (low < high)
        {
            var middle = (low + high + 1) >> 1;
            if (jointFirstRow[middle] <= row) low = middle;
            else high = middle - 1;
        }
        return ordered[low];
    }

    /// <summary>A dynamic body of the joint; joints without one are left out of the step.</summary>
    private static Rigidbody MovingBody(Joint joint) => joint.BodyA.IsDynamic ? joint.BodyA : joint.BodyB;

    private static bool SharesDynamicBody(Joint a, Joint b) =>
        (a.BodyA.IsDynamic && (a.BodyA == b.BodyA || a.BodyA == b.BodyB)) ||
        (a.BodyB.IsDynamic && (a.BodyB == b.BodyA || a.BodyB == b.BodyB));

    private int Find(int i)
    {
        while (parent[i] != i)
        {
            parent[i] = parent[parent[i]];
            i = parent[i];
        }
        return i;
    }

    private void Union(int a, int b)
    {
        a = Find(a);
        b = Find(b);
        if (a != b) parent[a] = b;
    }

    private static void EnsureCapacity<T>(ref T[] array, int size)
    {
        if (array.Length < size) Array.Resize(ref array, Math.Max(size, array.Length * 2));
    }
}
