/*
 * Sets the simple levels' container apart by type, adding no members.
 */
namespace Vellomar.Project;

public interface ISimpleLevelsContainer : ILevelsContainer;
