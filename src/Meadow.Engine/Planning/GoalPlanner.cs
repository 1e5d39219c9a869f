namespace Meadow.Engine.Planning;

/// <summary>
/// Finds the cheapest sequence of actions that reaches an agent's most important reachable goal,
/// over plain data: world states, goals and actions with preconditions, effects and costs.
/// <para>Goals already met are skipped; the others are tried from the highest priority down, and the
/// first one reachable is served. Each action appears at most once in a plan and a plan holds at most
/// <see cref="MaxPlanLength"/> actions, so the search stays small (an agent has a handful of actions).
/// Of equally cheap plans the one found first wins: actions are tried in list order.</para>
/// <para>It keeps its search buffers between calls, so planning allocates nothing once it has seen
/// the agents' keys; one planner serves every agent of a host, one plan at a time.</para>
/// </summary>
public sealed class GoalPlanner
{
    private readonly Dictionary<string, int> _keyIndex = new(StringComparer.Ordinal);
    private readonly List<string> _keys = new();
    private float[] _states = Array.Empty<float>();
    private bool[] _used = Array.Empty<bool>();
    private int[] _goalOrder = Array.Empty<int>();
    private readonly int[] _path;
    private readonly int[] _bestPath;
    private int _bestLength;
    private float _bestCost;

    public GoalPlanner(int maxPlanLength = 8)
    {
        if (maxPlanLength < 1) throw new ArgumentOutOfRangeException(nameof(maxPlanLength), maxPlanLength, "A plan holds at least one action.");
        MaxPlanLength = maxPlanLength;
        _path = new int[maxPlanLength];
        _bestPath = new int[maxPlanLength];
    }

    public int MaxPlanLength { get; }

    /// <summary>
    /// Fills <paramref name="plan"/> with the actions to run, in order, and returns the goal they reach;
    /// returns null with an empty plan when no goal is both unmet and reachable.
    /// </summary>
    public PlannerGoal? Plan<TAction>(WorldStates state, IReadOnlyList<PlannerGoal> goals, IReadOnlyList<TAction> actions, List<TAction> plan)
        where TAction : IPlanStep
    {
        plan.Clear();
        Prepare(goals, actions);
        int width = _keys.Count;
        Span<float> root = _states.AsSpan(0, width);
        for (int k = 0; k < width; k++) root[k] = state.Get(_keys[k]);

        for (int g = 0; g < goals.Count; g++)
        {
            PlannerGoal goal = goals[_goalOrder[g]];
            if (Holds(goal.Conditions, root)) continue;
            _bestLength = 0;
            _bestCost = float.PositiveInfinity;
            Search(goal, actions, depth: 0, cost: 0f);
            if (_bestLength == 0) continue;
            for (int i = 0; i < _bestLength; i++) plan.Add(actions[_bestPath[i]]);
            return goal;
        }
        return null;
    }

    // Depth-first with the cheapest plan so far as the bound; a plan ends as soon as it meets the goal.
    private void Search<TAction>(PlannerGoal goal, IReadOnlyList<TAction> actions, int depth, float cost) where TAction : IPlanStep
    {
        int width = _keys.Count;
        for (int a = 0; a < actions.Count; a++)
        {
            if (_used[a]) continue;
            TAction action = actions[a];
            float total = cost + action.Cost;
            if (total >= _bestCost) continue;
            Span<float> here = _states.AsSpan(depth * width, width);
            if (!Holds(action.Preconditions, here)) continue;

            Span<float> next = _states.AsSpan((depth + 1) * width, width);
            here.CopyTo(next);
            IReadOnlyList<WorldFact> effects = action.Effects;
            for (int e = 0; e < effects.Count; e++) next[_keyIndex[effects[e].Key]] = effects[e].Value;

            _path[depth] = a;
            if (Holds(goal.Conditions, next))
            {
                _bestCost = total;
                _bestLength = depth + 1;
                Array.Copy(_path, _bestPath, _bestLength);
            }
            else if (depth + 1 < MaxPlanLength)
            {
                _used[a] = true;
                Search(goal, actions, depth + 1, total);
                _used[a] = false;
            }
        }
    }

    private bool Holds(IReadOnlyList<WorldFact> facts, Span<float> state)
    {
        for (int i = 0; i < facts.Count; i++)
            if (state[_keyIndex[facts[i].Key]] != facts[i].Value) return false;
        return true;
    }

    private void Prepare<TAction>(IReadOnlyList<PlannerGoal> goals, IReadOnlyList<TAction> actions) where TAction : IPlanStep
    {
        for (int g = 0; g < goals.Count; g++) AddKeys(goals[g].Conditions);
        for (int a = 0; a < actions.Count; a++)
        {
            TAction action = actions[a];
            if (!(action.Cost >= 0f) || float.IsInfinity(action.Cost))
                throw new ArgumentException($"Action {a} ({action}) costs {action.Cost}; a cost is a finite number, 0 or more.", nameof(actions));
            AddKeys(action.Preconditions);
            AddKeys(action.Effects);
        }

        int stateLength = (MaxPlanLength + 1) * _keys.Count;
        if (_states.Length < stateLength) _states = new float[stateLength];
        if (_used.Length < actions.Count) _used = new bool[actions.Count];
        Array.Clear(_used, 0, actions.Count);
        if (_goalOrder.Length < goals.Count) _goalOrder = new int[goals.Count];
        OrderByPriority(goals);
    }

    private void AddKeys(IReadOnlyList<WorldFact> facts)
    {
        for (int i = 0; i < facts.Count; i++)
        {
            string key = facts[i].Key;
            if (_keyIndex.ContainsKey(key)) continue;
            _keyIndex.Add(key, _keys.Count);
            _keys.Add(key);
        }
    }

    // Highest priority first; a stable insertion sort keeps list order among equals.
    private void OrderByPriority(IReadOnlyList<PlannerGoal> goals)
    {
        for (int i = 0; i < goals.Count; i++)
        {
            int j = i;
            while (j > 0 && goals[_goalOrder[j - 1]].Priority < goals[i].Priority)
            {
                _goalOrder[j] = _goalOrder[j - 1];
                j--;
            }
            _goalOrder[j] = i;
        }
    }
}
