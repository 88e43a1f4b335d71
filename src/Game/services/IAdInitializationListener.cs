namespace DollParade.Game.Services;

/// <summary>Told when the advertising service has finished initialising.</summary>
public interface IAdInitializationListener
{
    /// <summary>Called once; <paramref name="errors"/> is empty when all went well.</summary>
    void OnInitializationFinished(IReadOnlyList<string> errors);
}
