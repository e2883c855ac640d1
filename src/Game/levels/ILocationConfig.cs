/*
 * Gives the path of the template that a location is made from.
 */
namespace Vellomar.Project;

public interface ILocationConfig : ILocationData
{
    string GetAssetPath { get; }
}
