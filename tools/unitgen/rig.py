"""A unit's node tree with its anchors, and what clips need to know of it."""
from geometry import bounds
from model import Node, paths


class Rig:
    def __init__(self, name, model, height_hint):
        self.name = name
        self.root = Node(name, kids=[model])
        self.nodes = paths(self.root)
        self.height_hint = height_hint

    def has(self, *names):
        return all(n in self.nodes for n in names)

    def rest_bounds(self):
        return bounds(self.root)
