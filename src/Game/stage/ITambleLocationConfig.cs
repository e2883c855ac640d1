/*
 * A marker over ILocationConfig that adds no members of its own.
 */
using Vellomar.Project;

namespace Vellomar.Tamble.Game;

public interface ITambleLocationConfig : ILocationConfig;
