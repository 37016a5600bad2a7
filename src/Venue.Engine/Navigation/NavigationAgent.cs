using System.Numerics;

namespace Venue.Engine;

/// <summary>Walks its object over the navigation grid to a destination (being written).</summary>
public sealed class NavigationAgent : Component
{
    private Vector3 _destination;

    /// <summary>Where the agent walks to.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Acceleration in metres per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Distance in metres from the destination at which the agent stops.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Radius in metres the agent keeps from others.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Distance in metres left along the path; 0 once arrived.</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>True while the agent follows a path.</summary>
    public bool HasPath { get; private set; }

    /// <summary>While true the agent keeps its path but does not move.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Current velocity in metres per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Sets the destination and plans a path to it.</summary>
    public bool SetDestination(Vector3 destination)
    {
        _destination = destination;
        HasPath = true;
        RemainingDistance = Vector3.Distance(Transform.Position, destination);
        return true;
    }

    /// <summary>Moves the agent to a position at once, dropping its path.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        HasPath = false;
        RemainingDistance = 0f;
        Velocity = Vector3.Zero;
    }
}
