/*
 * Sets the simple levels' record source apart by type, adding no members.
 */
namespace Vellomar.Project;

public interface ISimpleLevelsConfigs : ILevelsConfigs;
