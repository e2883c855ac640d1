/*
 * Sets simple level records apart by type, adding no members.
 */
namespace Vellomar.Project;

public interface ISimpleLevelConfig : ILevelConfig;
