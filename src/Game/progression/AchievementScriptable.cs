using Ziv.Platform;

namespace Ziv;

/// <summary>The achievement catalogue: the rewards whose claimed flags the player record keeps.</summary>
public sealed class AchievementScriptable : Asset, IValidatedContent
{
    /// <summary>Looked up for the enemy and card names of the rewards.</summary>
    [Authored] private LevelScriptable? _levelScriptable = null;
    [Authored] private Reward[] _reward = [];

    public LevelScriptable? LevelScriptable => _levelScriptable;

    /// <summary>The rewards, in order.</summary>
    public Reward[] Reward
    {
        get => _reward;
        set => _reward = value ?? [];
    }

    // Claimed flags are matched to rewards by id; two rewards with one id would share a flag.
    public void Validate(ContentProblems problems)
    {
        var ids = new Dictionary<int, int>();
        for (int i = 0; i < _reward.Length; i++)
        {
            if (_reward[i] is null) problems.Add($"_reward[{i}]", "a reward cannot be empty");
            else if (!ids.TryAdd(_reward[i].rewardID, i))
                problems.Add($"_reward[{i}].rewardID", $"rewardID {_reward[i].rewardID} is already used by reward {ids[_reward[i].rewardID]}; claimed flags are matched by it");
        }
    }
}
