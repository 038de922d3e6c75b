/// <summary>
/// What the data manager reads from the game manager: the level counters and flags, the random
/// pool and the mission events. The game manager implements it; tests use <see cref="LevelContext"/>.
/// </summary>
public interface ILevelContext
{
    /// <summary>Last level played in order; past it levels come from the random pool.</summary>
    int LeveLimit { get; }

    /// <summary>Level-editor mode: load <see cref="MapTest"/>.</summary>
    bool BuildLevel { get; }

    /// <summary>Debug play: the saved level unchanged, no random draw.</summary>
    bool ToolHack { get; }

    /// <summary>Continue or replay the level kept in <see cref="CurrentLevel"/>.</summary>
    bool Nextlevel { get; }

    /// <summary>Number of the level file in play.</summary>
    int CurrentLevel { get; set; }

    /// <summary>Level file edited in level-editor mode.</summary>
    int MapTest { get; }

    /// <summary>Picks the second developer folder for the editor save.</summary>
    bool DesignComputer { get; }

    /// <summary>Pool of random level numbers, kept for the whole run and never saved.</summary>
    List<int> levelRandom { get; }

    /// <summary>Raises a mission event (the mission counter's <c>EventMission</c>).</summary>
    void EventMission(Mission_Define kind);
}
